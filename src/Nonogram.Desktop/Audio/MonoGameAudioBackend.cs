using Microsoft.Xna.Framework.Audio;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Services;

namespace Nonogram.Desktop.Audio;

/// <summary>Packaged WAV clips played through the window library's sound output.</summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private static readonly string[] WavExtension = [".wav"];
    private readonly IAssetSource assets;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly List<MonoGameVoice> voices = [];

    private MonoGameAudioBackend(IAssetSource assets) => this.assets = assets;

    /// <summary>
    /// Sound through the system's audio device, or silence when there is none. Any failure to bring up
    /// the sound library counts as "no device": the game must run without sound rather than not run.
    /// </summary>
    public static IAudioBackend Create(IAssetSource assets)
    {
        try
        {
            // Making one tiny effect opens the device, so a missing one is found here and not mid-game.
            using var probe = new SoundEffect(new byte[2], 8000, AudioChannels.Mono);
            return new MonoGameAudioBackend(assets);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"no audio output ({e.GetType().Name}: {e.Message}); running silent");
            return new SilentAudioBackend(path => assets.Locate(path, WavExtension) != null);
        }
    }

    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip = null;
        string? file = assets.Locate(path, WavExtension);
        if (file != null)
        {
            try
            {
                using var stream = File.OpenRead(file);
                var effect = SoundEffect.FromStream(stream);
                clip = new AudioClip(path, (float)effect.Duration.TotalSeconds, effect);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or
                                          InvalidOperationException or NotSupportedException or FormatException)
            {
                // A damaged or unsupported file plays as a missing clip, which the game already allows for.
                Console.Error.WriteLine($"sound '{path}' could not be loaded: {e.Message}");
            }
        }
        clips[path] = clip;
        return clip;
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new MonoGameVoice();
        voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Dispose();
        voices.Clear();
        foreach (var clip in clips.Values)
            (clip?.Native as SoundEffect)?.Dispose();
        clips.Clear();
    }
}
