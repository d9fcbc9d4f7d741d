namespace Nonogram.Platform.Services;

/// <summary>A loaded sound. <see cref="Native"/> holds the host's own object for it.</summary>
public sealed class AudioClip(string path, float lengthSeconds, object? native = null)
{
    public string Path { get; } = path;
    public float Length { get; } = lengthSeconds;
    public object? Native { get; } = native;
}

/// <summary>One playback channel.</summary>
public interface IAudioVoice
{
    AudioClip? Clip { get; set; }
    bool Loop { get; set; }
    bool Mute { get; set; }
    float Volume { get; set; }
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning, also when it was playing.</summary>
    void Play();
    void Pause();
    void Stop();
}

public interface IAudioBackend
{
    /// <summary>The clip at a packaged path such as "Sounds/Button", or null when there is none.</summary>
    AudioClip? LoadClip(string path);

    IAudioVoice CreateVoice();
}

/// <summary>Plays nothing; voices keep their state so the game behaves as with sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<string, bool>? exists;

    /// <param name="clipExists">Which paths have a clip; all do when omitted.</param>
    public SilentAudioBackend(Func<string, bool>? clipExists = null) => exists = clipExists;

    public AudioClip? LoadClip(string path) => exists is null || exists(path) ? new AudioClip(path, 1f) : null;

    public IAudioVoice CreateVoice() => new SilentVoice();

    private sealed class SilentVoice : IAudioVoice
    {
        public AudioClip? Clip { get; set; }
        public bool Loop { get; set; }
        public bool Mute { get; set; }
        public float Volume { get; set; } = 1f;
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = Clip != null;
        public void Pause() => IsPlaying = false;
        public void Stop() => IsPlaying = false;
    }
}
