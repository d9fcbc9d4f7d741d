using Nonogram.Platform.Services;

namespace Nonogram.Desktop.Audio;

/// <summary>
/// Opens the sound device on a worker thread so that start-up does not wait for it; the first clip or
/// voice asked for waits until the device is ready (or known to be missing).
/// </summary>
public sealed class DeferredAudioBackend(Func<IAudioBackend> open) : IAudioBackend, IDisposable
{
    private readonly Task<IAudioBackend> opening = Task.Run(open);

    private IAudioBackend Backend => opening.GetAwaiter().GetResult();

    public AudioClip? LoadClip(string path) => Backend.LoadClip(path);

    public IAudioVoice CreateVoice() => Backend.CreateVoice();

    public void Dispose() => (Backend as IDisposable)?.Dispose();
}
