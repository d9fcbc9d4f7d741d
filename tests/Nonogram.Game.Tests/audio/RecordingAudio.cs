/*
 * Lets sound tests inspect clips and voices through lists. LoadClip answers null for a path that
 * the optional predicate rejects and records the others; CreateVoice keeps voices in creation
 * order, so a test can pick them by index.
 */
using Nonogram.Platform.Services;

namespace Nonogram.Game.Tests.Audio;

/// <summary>An audio backend that plays nothing and remembers every voice and every start.</summary>
internal sealed class RecordingAudio(Func<string, bool>? clipExists = null) : IAudioBackend
{
    public List<string> Loaded { get; } = [];
    public List<Voice> Voices { get; } = [];

    public AudioClip? LoadClip(string path)
    {
        if (clipExists is not null && !clipExists(path)) return null;
        Loaded.Add(path);
        return new AudioClip(path, 1f);
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice();
        Voices.Add(voice);
        return voice;
    }

    internal sealed class Voice : IAudioVoice
    {
        public AudioClip? Clip { get; set; }
        public bool Loop { get; set; }
        public bool Mute { get; set; }
        public float Volume { get; set; } = 1f;
        public bool IsPlaying { get; private set; }
        public int Starts { get; private set; }

        public void Play()
        {
            // Without a clip a start is counted but nothing plays. No clip runs out here: playing
            // ends by Pause or Stop.
            IsPlaying = Clip is not null;
            Starts++;
        }

        public void Pause() => IsPlaying = false;
        public void Stop() => IsPlaying = false;
    }
}
