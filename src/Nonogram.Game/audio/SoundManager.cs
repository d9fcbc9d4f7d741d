using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Audio;
using Nonogram.Platform.Services;

namespace Nonogram.Game.Audio;

/// <summary>
/// The game's one sound service. Clips are loaded by key when it first wakes; each key gets its own
/// player on first play, so different keys overlap and the same key restarts. Music and effects are
/// switched on and off as a whole, and the switch is stored at once under "BGM" and "SFX".
/// Unknown keys are ignored everywhere: playing one does nothing, asking about one answers false.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public float bgmVolume = 1f;
    public float sfxVolume = 1f;

    /// <summary>Music clips to load; taken from the packaged sound list unless set before waking.</summary>
    public LoadingSoundInfo[]? loadingBGMSoundInfos;
    /// <summary>Effect clips to load; taken from the packaged sound list unless set before waking.</summary>
    public LoadingSoundInfo[]? loadingSFXSoundInfos;

    public readonly Dictionary<string, AudioClip> bgmContainer = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AudioClip> sfxContainer = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AudioSource> bgmPlayerContainer = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AudioSource> sfxPlayerContainer = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        SetSFXOnOff(IsOn(PreferenceKeys.Sfx));
        SetBGMOnOff(IsOn(PreferenceKeys.Bgm));
        if (loadingBGMSoundInfos is null && loadingSFXSoundInfos is null)
            (loadingBGMSoundInfos, loadingSFXSoundInfos) = SoundList.Read(Runtime.Assets.LoadText(SoundList.Asset));
        LoadSound();
    }

    // On unless the key exists and says otherwise.
    private bool IsOn(string key) => !Runtime.Preferences.HasKey(key) || Runtime.Preferences.GetInt(key) == 1;

    public void LoadSound()
    {
        Load(loadingBGMSoundInfos, bgmContainer);
        Load(loadingSFXSoundInfos, sfxContainer);
    }

    private void Load(LoadingSoundInfo[]? list, Dictionary<string, AudioClip> into)
    {
        if (list is null) return;
        foreach (var info in list)
        {
            if (info.key is null || info.directory is null) continue;
            var clip = Runtime.Audio.LoadClip(info.directory);
            // A clip that is missing leaves its key silent; a second entry with the same key is not added.
            if (clip is not null) into.TryAdd(info.key, clip);
        }
    }

    public void PlaySFX(string key, bool isLoop = false) =>
        Play(key, isLoop, sfxContainer, sfxPlayerContainer, sfxVolume, PreferenceKeys.Sfx);

    public void PlayBGM(string key, bool isLoop = false) =>
        Play(key, isLoop, bgmContainer, bgmPlayerContainer, bgmVolume, PreferenceKeys.Bgm);

    private void Play(string key, bool isLoop, Dictionary<string, AudioClip> clips, Dictionary<string, AudioSource> players,
                      float volume, string switchKey)
    {
        if (key is null || !clips.TryGetValue(key, out var clip)) return;
        if (!players.TryGetValue(key, out var player))
        {
            player = GameObject.AddComponent<AudioSource>();
            player.Volume = volume;
            player.Mute = Runtime.Preferences.GetInt(switchKey) != 1;
            players.Add(key, player);
        }
        player.Loop = isLoop;
        player.Clip = clip;
        player.Play();
    }

    public bool IsPlaySFX(string key) => FindSFXPlayer(key)?.IsPlaying ?? false;
    public bool IsPlayBGM(string key) => FindBGMPlayer(key)?.IsPlaying ?? false;

    public void PauseSFX(string key) => FindSFXPlayer(key)?.Pause();
    public void PauseBGM(string key) => FindBGMPlayer(key)?.Pause();

    public void StopSFX(string key) => FindSFXPlayer(key)?.Stop();
    public void StopBGM(string key) => FindBGMPlayer(key)?.Stop();

    public AudioSource? FindSFXPlayer(string key) => Find(sfxPlayerContainer, key);
    public AudioSource? FindBGMPlayer(string key) => Find(bgmPlayerContainer, key);

    private static AudioSource? Find(Dictionary<string, AudioSource> players, string key) =>
        key is not null && players.TryGetValue(key, out var player) ? player : null;

    public void SetAllSFXVolume(float volume)
    {
        sfxVolume = volume;
        foreach (var player in sfxPlayerContainer.Values) player.Volume = volume;
    }

    public void SetAllBGMVolume(float volume)
    {
        bgmVolume = volume;
        foreach (var player in bgmPlayerContainer.Values) player.Volume = volume;
    }

    public void SetSFXOnOff(bool value) => Switch(PreferenceKeys.Sfx, value, sfxPlayerContainer);
    public void SetBGMOnOff(bool value) => Switch(PreferenceKeys.Bgm, value, bgmPlayerContainer);

    private void Switch(string key, bool on, Dictionary<string, AudioSource> players)
    {
        Runtime.Preferences.SetInt(key, on ? 1 : 0);
        foreach (var player in players.Values) player.Mute = !on;
    }

    protected override bool WantsUpdate => false;
}
