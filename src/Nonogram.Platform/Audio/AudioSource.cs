/*
 * Passes settings and playback commands straight to one host voice, created on first use and
 * reused afterwards.
 */
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;

namespace Nonogram.Platform.Audio;

/// <summary>An audio player on an object: one voice of the host's audio backend.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;

    /// <summary>
    /// Even reading IsPlaying creates the voice, and before the component is attached to an object
    /// that throws InvalidOperationException.
    /// </summary>
    private IAudioVoice Voice => voice ??= Runtime.Audio.CreateVoice();

    public AudioClip? Clip { get => Voice.Clip; set => Voice.Clip = value; }
    public bool Loop { get => Voice.Loop; set => Voice.Loop = value; }
    public bool Mute { get => Voice.Mute; set => Voice.Mute = value; }
    public float Volume { get => Voice.Volume; set => Voice.Volume = Math.Clamp(value, 0f, 1f); }
    public bool IsPlaying => Voice.IsPlaying;

    public void Play() => Voice.Play();
    public void Pause() => Voice.Pause();
    public void Stop() => Voice.Stop();

    protected internal override bool WantsUpdate => false;

    /// <summary>
    /// Uses the field, not the property, so a source never used does not create a voice just to
    /// stop it.
    /// </summary>
    protected internal override void OnDestroy() => voice?.Stop();
}
