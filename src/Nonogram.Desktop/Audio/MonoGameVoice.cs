using Microsoft.Xna.Framework.Audio;
using Nonogram.Platform.Services;

namespace Nonogram.Desktop.Audio;

/// <summary>
/// One playback channel on a sound effect instance. Mute is volume 0, so unmuting a looping track
/// continues where it is. Failures of the sound device while playing are swallowed: a lost sound is
/// better than a stopped game.
/// </summary>
internal sealed class MonoGameVoice : IAudioVoice, IDisposable
{
    private AudioClip? clip;
    private SoundEffectInstance? instance;
    private bool loop, mute;
    private float volume = 1f;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            DropInstance();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            // An instance that has played may refuse a new loop flag; the next Play makes a fresh one.
            if (instance != null && !TrySetLooped(instance, value)) DropInstance();
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }

    public float Volume
    {
        get => volume;
        set { volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; ApplyVolume(); }
    }

    public bool IsPlaying
    {
        get
        {
            try { return instance is { IsDisposed: false, State: SoundState.Playing }; }
            catch (Exception e) when (IsDeviceFailure(e)) { return false; }
        }
    }

    public void Play()
    {
        if (clip?.Native is not SoundEffect effect || effect.IsDisposed) return;
        try
        {
            if (instance is null || instance.IsDisposed)
            {
                instance = effect.CreateInstance();
                TrySetLooped(instance, loop);
            }
            instance.Stop();
            ApplyVolume();
            instance.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            DropInstance(); // too many voices or a vanished device: this one stays quiet
        }
    }

    public void Pause()
    {
        try { instance?.Pause(); }
        catch (Exception e) when (IsDeviceFailure(e)) { DropInstance(); }
    }

    public void Stop()
    {
        try { instance?.Stop(); }
        catch (Exception e) when (IsDeviceFailure(e)) { DropInstance(); }
    }

    public void Dispose() => DropInstance();

    private void ApplyVolume()
    {
        if (instance is null || instance.IsDisposed) return;
        try { instance.Volume = mute ? 0f : volume; }
        catch (Exception e) when (IsDeviceFailure(e)) { DropInstance(); }
    }

    private static bool TrySetLooped(SoundEffectInstance i, bool value)
    {
        try
        {
            i.IsLooped = value;
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    private void DropInstance()
    {
        var old = instance;
        instance = null;
        if (old is null) return;
        try
        {
            if (!old.IsDisposed) old.Dispose();
        }
        catch (Exception e) when (IsDeviceFailure(e)) { } // the device is gone; nothing left to free
    }

    private static bool IsDeviceFailure(Exception e) =>
        e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException or ObjectDisposedException;
}
