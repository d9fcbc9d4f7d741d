/*
 * Checks the sound manager's clip tables, its stored switches, its volumes and its one player per
 * key, against a recording backend. World builds a game world whose asset folder holds a small
 * sound list, and the manager comes into being when SoundManager.Instance is first read. A test
 * that needs a stored preference therefore sets it between those two steps. The list parser is
 * also tested alone, without a manager.
 */
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Assets;

namespace Nonogram.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The last entry repeats the key Button with another path, which gives the first-entry-wins
    /// test its duplicate.
    /// </summary>
    private const string List = """
        [
          { "key": "Main", "kind": "music", "path": "Sounds/Main" },
          { "key": "Button", "kind": "effect", "path": "Sounds/Button" },
          { "key": "PixelSelect", "kind": "effect", "path": "Sounds/PixelSelect" },
          { "key": "Button", "kind": "effect", "path": "Sounds/Other" }
        ]
        """;

    private static ProgressWorld World(RecordingAudio audio, string? list = List) =>
        new(audio: audio, addAssets: folder =>
        {
            // Returning early leaves no sounds.json at all, which is a different case from a file
            // with unreadable content.
            if (list is null) return;
            Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
            File.WriteAllText(Path.Combine(folder, "Sounds", "sounds.json"), list);
        });

    // The keys the game plays, and whether each is music.
    public static TheoryData<string, bool> GameKeys => new()
    {
        { "Main", true }, { "Intro", true }, { "Button", false }, { "PixelSelect", false }, { "HowToPopup", false },
        { "Clear", false }, { "Fail", false }, { "GetIllust", false }, { "Whip", false }, { "Run", false },
        { "Foot", false }, { "Gear", false }, { "Lever", false },
    };

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Every_key_the_game_plays_gets_a_packaged_clip_of_its_kind(string key, bool music)
    {
        var source = DirectoryAssetSource.FindDefault();
        // The predicate makes LoadClip answer null where no .wav is packaged, so the backend
        // cannot pretend to have a clip the game does not ship.
        var audio = new RecordingAudio(path => source.Locate(path, ".wav") is not null);
        using var world = new ProgressWorld(audio: audio, assetFolder: source.Root);
        var sounds = SoundManager.Instance;

        Assert.True((music ? sounds.bgmContainer : sounds.sfxContainer).ContainsKey(key));
        // Checking the other container too catches a key listed under the wrong kind, or under
        // both.
        Assert.False((music ? sounds.sfxContainer : sounds.bgmContainer).ContainsKey(key));
    }

    [Fact]
    public void A_first_start_switches_both_on_and_stores_it()
    {
        using var world = World(new RecordingAudio());
        // Reading Instance creates the manager, and that alone must store the two switches; the
        // object itself is not needed.
        _ = SoundManager.Instance;
        Assert.Equal((1, 1), (world.Preferences.GetInt(PreferenceKeys.Bgm), world.Preferences.GetInt(PreferenceKeys.Sfx)));
    }

    [Fact]
    public void A_stored_off_switch_is_kept_and_mutes_players_made_later_until_switched_on()
    {
        var audio = new RecordingAudio();
        using var world = World(audio);
        // Stored before the manager exists, with 0 for off. The music switch is left unset and so
        // comes up on, which is why Main is not muted below.
        world.Preferences.SetInt(PreferenceKeys.Sfx, 0);
        var sounds = SoundManager.Instance;
        Assert.Equal(0, world.Preferences.GetInt(PreferenceKeys.Sfx));

        // These players are made after the switch was read, so the mute has to be applied as a
        // player is created. SetSFXOnOff below must then reach a player that already exists.
        sounds.PlaySFX("Button");
        sounds.PlayBGM("Main");
        Assert.True(sounds.FindSFXPlayer("Button")!.Mute);
        Assert.False(sounds.FindBGMPlayer("Main")!.Mute);

        sounds.SetSFXOnOff(true);
        Assert.False(sounds.FindSFXPlayer("Button")!.Mute);
        Assert.Equal(1, world.Preferences.GetInt(PreferenceKeys.Sfx));

        sounds.SetBGMOnOff(false);
        Assert.True(sounds.FindBGMPlayer("Main")!.Mute);
        Assert.Equal(0, world.Preferences.GetInt(PreferenceKeys.Bgm));
    }

    [Fact]
    public void Each_key_has_one_player_that_restarts_while_other_keys_overlap()
    {
        var audio = new RecordingAudio();
        using var world = World(audio);
        var sounds = SoundManager.Instance;

        sounds.PlaySFX("Button");
        sounds.PlaySFX("Button", isLoop: true);
        sounds.PlaySFX("PixelSelect");

        // Three plays make two voices: the second Button play reuses voice 0, which then has two
        // starts and takes over the loop flag, and PixelSelect gets voice 1.
        Assert.Equal(2, audio.Voices.Count);
        Assert.Equal((2, true), (audio.Voices[0].Starts, audio.Voices[0].Loop));
        Assert.True(sounds.IsPlaySFX("Button") && sounds.IsPlaySFX("PixelSelect"));

        sounds.PauseSFX("Button");
        sounds.StopSFX("PixelSelect");
        // A recorded voice treats Pause and Stop alike, so this shows that both calls reach the
        // right player but not how they differ.
        Assert.False(sounds.IsPlaySFX("Button") || sounds.IsPlaySFX("PixelSelect"));
    }

    [Fact]
    public void The_first_list_entry_of_a_key_wins()
    {
        using var world = World(new RecordingAudio());
        Assert.Equal("Sounds/Button", SoundManager.Instance.sfxContainer["Button"].Path);
    }

    [Fact]
    public void Unknown_keys_and_a_missing_list_do_nothing_and_answer_false()
    {
        var audio = new RecordingAudio();
        using var world = World(audio, list: null);
        var sounds = SoundManager.Instance;

        // The null key must behave like an unknown one. The exclamation marks only quiet the
        // compiler and change nothing at run time.
        foreach (string? key in new[] { "Button", "Nothing", null })
        {
            sounds.PlaySFX(key!);
            sounds.PlayBGM(key!, isLoop: true);
            sounds.StopSFX(key!);
            sounds.PauseBGM(key!);
            Assert.False(sounds.IsPlaySFX(key!) || sounds.IsPlayBGM(key!));
            Assert.Null(sounds.FindSFXPlayer(key!));
        }
        // No voice at all means that an unknown key is turned away before a player is made for it.
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void Volumes_reach_new_and_existing_players_of_their_kind_only()
    {
        using var world = World(new RecordingAudio());
        var sounds = SoundManager.Instance;
        // Set while no player exists, so the manager has to remember 0.5 for the Button player
        // made next. Main stays at 1, the volume a recorded voice starts with.
        sounds.SetAllSFXVolume(0.5f);
        sounds.PlaySFX("Button");
        sounds.PlayBGM("Main");
        Assert.Equal((0.5f, 1f), (sounds.FindSFXPlayer("Button")!.Volume, sounds.FindBGMPlayer("Main")!.Volume));

        // Now both players exist, and only the music one may change.
        sounds.SetAllBGMVolume(0.25f);
        Assert.Equal((0.5f, 0.25f), (sounds.FindSFXPlayer("Button")!.Volume, sounds.FindBGMPlayer("Main")!.Volume));
    }

    /// <summary>
    /// Case name, list text, and the expected result as text. In the last case six entries go in
    /// and two survive: those without a key, without a path or with the kind "voice" are dropped,
    /// and so is the bare 7. M is expected before D although it comes later in the list, because
    /// music and effects are read into separate arrays.
    /// </summary>
    public static TheoryData<string, string?, string> Lists => new()
    {
        { "missing", null, "" },
        { "not JSON", "[{\"key\":", "" },
        { "not an array", "{\"key\":\"Main\"}", "" },
        { "entries without key, path or known kind are skipped",
          "[{\"kind\":\"music\",\"path\":\"a\"},{\"key\":\"B\",\"kind\":\"effect\"},{\"key\":\"C\",\"kind\":\"voice\",\"path\":\"c\"}," +
          "{\"key\":\"D\",\"kind\":\"effect\",\"path\":\"Sounds/D\"},7,{\"key\":\"M\",\"kind\":\"music\",\"path\":\"Sounds/M\"}]",
          "music M=Sounds/M; effect D=Sounds/D" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Sound_list_reading(string name, string? json, string expected)
    {
        _ = name;
        var (music, effects) = SoundList.Read(json);
        // A kind with no entries becomes an empty string and is filtered out before the join, so a
        // list that yields nothing compares as "" and not as a lone separator.
        string Show(string kind, LoadingSoundInfo[] infos) => infos.Length == 0 ? "" : kind + " " + string.Join(",", infos.Select(i => $"{i.key}={i.directory}"));
        Assert.Equal(expected, string.Join("; ", new[] { Show("music", music), Show("effect", effects) }.Where(s => s != "")));
    }
}
