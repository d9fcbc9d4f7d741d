/*
 * Exercises saving and loading of player progress through the static UserDatabase, from the JSON
 * text and its AES encipherment to what happens to a save that cannot be read whole. Each test
 * that uses the database first builds a ProgressWorld, whose constructor calls UserDatabase.Reset,
 * then changes UserDatabase.userData or plants a save file, and checks the load result, the model
 * and the files in the in-memory data folder. Relaunch builds a second world over the same data
 * folder, which stands for the next start of the game. Because the database is static, the world
 * built last is the one it works with, so the order of construction matters.
 */
using System.Security.Cryptography;
using System.Text;
using Nonogram.Game.Progress;

namespace Nonogram.Game.Tests.Progress;

public class ProgressFileTests
{
    /// <summary>
    /// Thirteen "true" values joined by commas, the untouched content of either animation list. It
    /// must stay above NewPlayerJson: static initializers run in textual order, and a null here
    /// would silently leave both lists empty in the expected text.
    /// </summary>
    private static readonly string T13 = string.Join(",", Enumerable.Repeat("true", 13));

    // The fixture catalog's new player: 10001 starts with every section cleared but 11, 12 and 13.
    private static readonly string NewPlayerJson =
        "{\"bEnding\":false,\"bEnding2\":false,\"hint\":9999,\"mapData\":{" +
        "\"1001\":{\"bClear\":false,\"completeDivision\":[]}," +
        "\"1002\":{\"bClear\":false,\"completeDivision\":[false,false]}," +
        "\"2001\":{\"bClear\":false,\"completeDivision\":[]}," +
        "\"10001\":{\"bClear\":false,\"completeDivision\":[true,true,true,true,true,true,true,true,true,true,true,false,false,false,true,true]}," +
        "\"10002\":{\"bClear\":false,\"completeDivision\":[false]}}," +
        "\"chapterEntranceAnimList\":[" + T13 + "],\"chapterClearAnimList\":[" + T13 + "]}";

    /// <summary>Deciphers a save with the platform's AES primitives directly, not through the game's cipher.</summary>
    private static string Decipher(string base64, string key = ProgressWorld.Key)
    {
        // ECB enciphers each block on its own and takes no initialization vector, so none is set.
        // The key's 32 ASCII characters become 32 bytes, which selects AES-256.
        using var aes = Aes.Create();
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.UTF8.GetBytes(key);
        using var decryptor = aes.CreateDecryptor();
        byte[] cipher = Convert.FromBase64String(base64);
        return Encoding.UTF8.GetString(decryptor.TransformFinalBlock(cipher, 0, cipher.Length));
    }

    /// <summary>
    /// Compares whole strings, so member order, the absence of spaces and the picture order are all
    /// part of the expected format. jsonData must hold the same text in plain form after the save.
    /// </summary>
    [Fact]
    public void A_new_players_first_save_is_the_compact_document_enciphered_with_the_configured_key()
    {
        using var world = new ProgressWorld();
        Assert.True(UserDatabase.SaveUserData());

        Assert.Equal(NewPlayerJson, Decipher(world.SavedText!));
        Assert.Equal(NewPlayerJson, UserDatabase.jsonData);
    }

    // Vectors made with a separate AES implementation (openssl enc -aes-256-ecb -base64), so the game's
    // cipher is held to the standard rather than to itself.
    [Theory]
    [InlineData("{\"bEnding\":true}", "NmGU90Xco+nMchMAE4P+h2bRJlRRJd5ouCGiZ3c7nnM=")]
    [InlineData("Pip 핍 ピップ", "Jbnr3pFQ6EQYXJUW7dC/7Dfmg/oGcfLJw6BcXBAUHao=")]
    public void The_cipher_matches_standard_AES_256_ECB_with_PKCS7(string text, string base64)
    {
        // Both directions are checked against the fixed vector, since a round trip alone would
        // also pass for a cipher that is merely consistent with itself. The second case has
        // multi-byte characters, which ties the text encoding to UTF-8.
        Assert.Equal(base64, Encryption.EncryptData(text, ProgressWorld.Key));
        Assert.Equal(text, Encryption.DecryptData(base64, ProgressWorld.Key));
    }

    [Fact]
    public void Progress_survives_a_relaunch()
    {
        using var world = new ProgressWorld();
        var data = UserDatabase.userData;
        // One value of each kind is moved away from its default: a flag, the hint count, a
        // single-section picture, a section of two pictures, and an entry in each animation list
        // at its first or last index.
        data.bEnding = true;
        data.hint = 7;
        data.mapData[1001].bClear = true;
        data.mapData[1002].completeDivision[1] = true;
        data.mapData[10001].completeDivision[12] = true;
        data.chapterEntranceAnimList[0] = false;
        data.chapterClearAnimList[12] = false;
        UserDatabase.SaveUserData();
        // Taken before Relaunch, because the new world's constructor resets the static database.
        string saved = UserDatabase.jsonData;

        using var next = world.Relaunch();
        Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
        // Writing the loaded model again and comparing the text covers each value the format
        // holds, without naming them one by one.
        Assert.Equal(saved, ProgressJson.Write(UserDatabase.userData));
    }

    [Fact]
    public void Plain_files_are_written_and_read_when_encryption_is_off()
    {
        using var world = new ProgressWorld();
        UserDatabase.bEncryption = false;
        UserDatabase.userData.hint = 3;
        UserDatabase.SaveUserData();
        Assert.StartsWith("{\"bEnding\":false", world.SavedText);

        using var next = world.Relaunch();
        // Set again because Relaunch has reset the database; the plain file must be read with the
        // same setting it was written with.
        UserDatabase.bEncryption = false;
        Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
        Assert.Equal(3, UserDatabase.userData.hint);
    }

    /// <summary>
    /// Both lists say false where a new model says true, so "e F c F" in an expected model shows
    /// that the lists were read and "e T c T" that the read ended before them. Two entries are
    /// enough, since Describe looks at index 1, and a list shorter than thirteen is accepted as
    /// long as the two lengths agree.
    /// </summary>
    private const string Lists = "\"chapterEntranceAnimList\":[false,false],\"chapterClearAnimList\":[false,false]";

    // name, the file's JSON (enciphered unless raw), raw file text instead, expected outcome, the model after.
    public static TheoryData<string, string?, string?, ProgressLoadResult, string> LoadCases => new()
    {
        { "no file", null, null, ProgressLoadResult.NoFile, "end F hint 9999 e T c T 1001 F 2001 F" },
        { "not Base64", null, "this is not base64!", ProgressLoadResult.Unreadable, "end F hint 9999 e T c T 1001 F 2001 F" },
        { "enciphered with another key", null, Encryption.EncryptData("{\"bEnding\":true}", "98765432109876543210987654321098"),
          ProgressLoadResult.Unreadable, "end F hint 9999 e T c T 1001 F 2001 F" },
        { "deciphers to no JSON", "hello", null, ProgressLoadResult.Malformed, "end F hint 9999 e T c T 1001 F 2001 F" },
        { "no bEnding", "{\"hint\":5," + Lists + ",\"mapData\":{}}", null, ProgressLoadResult.Malformed, "end F hint 9999 e T c T 1001 F 2001 F" },
        { "no hint keeps the default", "{\"bEnding\":true," + Lists + ",\"mapData\":{\"2001\":{\"bClear\":true}}}", null,
          ProgressLoadResult.Loaded, "end T hint 9999 e F c F 1001 F 2001 T" },
        { "values by their text", "{\"bEnding\":\"true\",\"hint\":\"12\"," + Lists + ",\"mapData\":{\"1001\":{\"bClear\":\"True\"}}}", null,
          ProgressLoadResult.Loaded, "end T hint 12 e F c F 1001 T 2001 F" },
        { "a picture the catalog lost stops the read there", "{\"bEnding\":true,\"hint\":4," + Lists +
          ",\"mapData\":{\"1001\":{\"bClear\":true,\"completeDivision\":[]},\"1500\":{\"bClear\":true},\"2001\":{\"bClear\":true}}}", null,
          ProgressLoadResult.Partial, "end T hint 4 e F c F 1001 T 2001 F" },
        { "a short section list stops after its first entries", "{\"bEnding\":true," + Lists +
          ",\"mapData\":{\"1002\":{\"bClear\":false,\"completeDivision\":[true]},\"2001\":{\"bClear\":true}}}", null,
          ProgressLoadResult.Partial, "end T hint 9999 e F c F 1002 TF 2001 F" },
        { "a short clear list stops before the pictures", "{\"bEnding\":true,\"chapterEntranceAnimList\":[false,false],\"chapterClearAnimList\":[false]," +
          "\"mapData\":{\"1001\":{\"bClear\":true}}}", null, ProgressLoadResult.Partial, "end T hint 9999 e F c T 1001 F 2001 F" },
        { "a fractional hint stops the read", "{\"bEnding\":true,\"hint\":5.5," + Lists + ",\"mapData\":{\"1001\":{\"bClear\":true}}}", null,
          ProgressLoadResult.Partial, "end T hint 9999 e T c T 1001 F 2001 F" },
        // Escapes that are valid JSON text but name no character: the reader throws on them wherever they stand.
        { "a lone surrogate escape in a picture's name stops the read there", "{\"bEnding\":true,\"hint\":4," + Lists +
          ",\"mapData\":{\"1001\":{\"bClear\":true},\"\\ud800\":{\"bClear\":true},\"2001\":{\"bClear\":true}}}", null,
          ProgressLoadResult.Partial, "end T hint 4 e F c F 1001 T 2001 F" },
        { "a lone surrogate escape in a member's name", "{\"bEnding\":true,\"\\udc00x\":1,\"hint\":4," + Lists + ",\"mapData\":{}}", null,
          ProgressLoadResult.Partial, "end T hint 4 e F c F 1001 F 2001 F" },
        { "a lone surrogate escape in bEnding", "{\"bEnding\":\"\\ud800\",\"hint\":4}", null,
          ProgressLoadResult.Malformed, "end F hint 9999 e T c T 1001 F 2001 F" },
    };

    // Documents read to their end that hold what the model has no place for: a save would drop it.
    public static TheoryData<string, string, string> UnusedCases => new()
    {
        { "a member of another name", "{\"bEnding\":true,\"bEndinG2\":true," + Lists + ",\"mapData\":{}}", "end T hint 9999 e F c F 1001 F 2001 F" },
        { "a member given twice", "{\"bEnding\":true,\"hint\":3,\"hint\":4," + Lists + ",\"mapData\":{}}", "end T hint 4 e F c F 1001 F 2001 F" },
        { "a picture given twice", "{\"bEnding\":true," + Lists + ",\"mapData\":{\"2001\":{\"bClear\":true},\"2001\":{\"bClear\":false}}}",
          "end T hint 9999 e F c F 1001 F 2001 F" },
        { "a picture record with another member", "{\"bEnding\":true," + Lists + ",\"mapData\":{\"2001\":{\"bClear\":true,\"stars\":3}}}",
          "end T hint 9999 e F c F 1001 F 2001 T" },
        { "a section list longer than the picture's", "{\"bEnding\":true," + Lists +
          ",\"mapData\":{\"1002\":{\"bClear\":false,\"completeDivision\":[true,false,true]}}}", "end T hint 9999 e F c F 1002 TF 2001 F" },
        { "sections for a single-section picture", "{\"bEnding\":true," + Lists +
          ",\"mapData\":{\"1001\":{\"bClear\":true,\"completeDivision\":[true]}}}", "end T hint 9999 e F c F 1001 T 2001 F" },
        { "a clear list longer than the entrance list", "{\"bEnding\":true,\"chapterEntranceAnimList\":[false,false],\"chapterClearAnimList\":[false,false,false]," +
          "\"mapData\":{}}", "end T hint 9999 e F c F 1001 F 2001 F" },
    };

    /// <summary>
    /// Such files load to the end, yet saving the model would lose part of them. For example, 1002
    /// has two sections, so [true,false,true] loads as "TF" and the third value has no place; the
    /// load must report LoadedWithUnused so that the next save keeps the file first.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusedCases))]
    public void A_file_holding_what_the_model_cannot_keep_is_read_and_kept_aside_before_the_next_save(string name, string json, string model)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        using var world = new ProgressWorld();
        string file = Encryption.EncryptData(json, ProgressWorld.Key);
        world.Data.WriteAllText(UserDatabase.FileName, file);

        Assert.Equal(ProgressLoadResult.LoadedWithUnused, UserDatabase.LoadUserData());
        // The expected text itself selects the picture to describe: 1002 when it is mentioned,
        // otherwise 1001.
        Assert.Equal(model, Describe(UserDatabase.userData, model.Contains("1002") ? 1002 : 1001));

        // The load leaves the file in place and the save puts it aside, so the copy is looked for
        // only after saving. It must equal the enciphered text character for character.
        UserDatabase.SaveUserData();
        Assert.Equal(file, world.Data.ReadAllText("UserData.unreadable-1.json"));
    }

    /// <summary>
    /// Values read before the stopping point stay in the model, and later ones keep their defaults.
    /// With hint 5.5, bEnding is already true, but the hint stays 9999 and the lists stay true.
    /// With [true] for the two sections of 1002, the first entry is kept, giving "TF", and 2001 is
    /// not reached. Without a usable bEnding the result is Malformed and the model is left as new.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Loading_keeps_what_was_read_before_the_first_unusable_value(string name, string? json, string? raw,
                                                                              ProgressLoadResult expected, string model)
    {
        _ = name;
        using var world = new ProgressWorld();
        // At most one of json and raw is given. When both are null no file is written, which is
        // the NoFile case.
        if (json is not null) world.Data.WriteAllText(UserDatabase.FileName, Encryption.EncryptData(json, ProgressWorld.Key));
        if (raw is not null) world.Data.WriteAllText(UserDatabase.FileName, raw);

        Assert.Equal(expected, UserDatabase.LoadUserData());
        Assert.Equal(model, Describe(UserDatabase.userData, model.Contains("1002") ? 1002 : 1001));
    }

    // "end T hint 4 e F c T 1001 T 2001 F": endings, hints, the second chapter's two animation flags, two pictures.
    private static string Describe(UserData d, int picture)
    {
        string B(bool b) => b ? "T" : "F";
        var first = d.mapData[picture];
        // A single-section picture has an empty section list and is described by bClear; otherwise
        // there is one letter per section, so [true,false] becomes "TF".
        string firstText = first.completeDivision.Count == 0 ? B(first.bClear) : string.Concat(first.completeDivision.Select(B));
        return $"end {B(d.bEnding)} hint {d.hint} e {B(d.chapterEntranceAnimList[1])} c {B(d.chapterClearAnimList[1])} " +
               $"{picture} {firstText} 2001 {B(d.mapData[2001].bClear)}";
    }

    /// <summary>
    /// Each entry ends in a different way: text that is no Base64, an escape that names no
    /// character, an array where an object is needed, and a document with a usable bEnding followed
    /// by picture 77, which the fixture catalog does not have.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not Base64", "%%%" },
        { "a lone surrogate escape", Encryption.EncryptData("{\"bEnding\":true,\"\\ud800\":0}", ProgressWorld.Key) },
        { "no progress document", Encryption.EncryptData("[1,2,3]", ProgressWorld.Key) },
        { "stops midway", Encryption.EncryptData("{\"bEnding\":true,\"chapterEntranceAnimList\":[],\"mapData\":{\"77\":{}}}", ProgressWorld.Key) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_did_not_load_whole_is_kept_aside_before_the_next_save_replaces_it(string name, string damaged)
    {
        _ = name;
        using var world = new ProgressWorld();
        world.Data.WriteAllText(UserDatabase.FileName, damaged);
        // The result is not compared here because it differs between the cases; what they share is
        // how the file is treated afterwards.
        UserDatabase.LoadUserData();
        Assert.Equal(damaged, world.SavedText); // loading alone changes nothing on disk

        // The first save puts the damaged file aside and writes a good one. The second finds the
        // database's own file and must not keep that too, hence the check that no second copy
        // exists.
        UserDatabase.SaveUserData();
        UserDatabase.SaveUserData();

        Assert.Equal(damaged, world.Data.ReadAllText("UserData.unreadable-1.json"));
        Assert.False(world.Data.Exists("UserData.unreadable-2.json"));
        Assert.Equal(UserDatabase.jsonData, Decipher(world.SavedText!));
    }

    [Fact]
    public void Earlier_kept_files_are_never_overwritten_and_a_good_file_is_not_kept()
    {
        // Number 1 is already taken, so the newly damaged file has to go to number 2 and leave the
        // older text as it was.
        using var world = new ProgressWorld();
        world.Data.WriteAllText("UserData.unreadable-1.json", "older damage");
        world.Data.WriteAllText(UserDatabase.FileName, "newer damage");
        UserDatabase.LoadUserData();
        UserDatabase.SaveUserData();
        Assert.Equal("older damage", world.Data.ReadAllText("UserData.unreadable-1.json"));
        Assert.Equal("newer damage", world.Data.ReadAllText("UserData.unreadable-2.json"));

        // The save above replaced the damaged file with a good one. After the relaunch it loads as
        // Loaded, and saving over it must not create number 3.
        using var next = world.Relaunch();
        Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
        UserDatabase.SaveUserData();
        Assert.False(world.Data.Exists("UserData.unreadable-3.json"));
    }

    /// <summary>
    /// A save made before any load would replace progress that nobody has looked at, so the file is
    /// treated like one that could not be read. This happens once per run: the second save replaces
    /// the file the first one wrote.
    /// </summary>
    [Fact]
    public void A_save_before_the_file_was_read_keeps_the_unread_file_aside()
    {
        using var world = new ProgressWorld();
        UserDatabase.userData.hint = 5;
        UserDatabase.SaveUserData();
        string earlier = world.SavedText!;

        using var next = world.Relaunch();
        UserDatabase.userData.hint = 7; // changed and saved without loading first
        UserDatabase.SaveUserData();
        UserDatabase.SaveUserData();

        Assert.Equal(earlier, world.Data.ReadAllText("UserData.unreadable-1.json"));
        Assert.False(world.Data.Exists("UserData.unreadable-2.json"));
        // The comma ends the number, so 7 cannot match a value such as 70.
        Assert.Contains("\"hint\":7,", Decipher(world.SavedText!));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_and_the_game_goes_on()
    {
        using var world = new ProgressWorld();
        UserDatabase.SaveUserData();
        string before = world.SavedText!;

        // With FailWrites on, the save must return false instead of throwing, and the earlier file
        // must still be there in full. The changed hint stays in the model, so the later save
        // writes it without further work.
        world.Data.FailWrites = true;
        UserDatabase.userData.hint = 1;
        Assert.False(UserDatabase.SaveUserData());
        Assert.Equal(before, world.SavedText);

        world.Data.FailWrites = false;
        Assert.True(UserDatabase.SaveUserData());
        Assert.Contains("\"hint\":1,", Decipher(world.SavedText!));
    }

    [Fact]
    public void Without_a_configured_key_the_file_is_neither_judged_nor_replaced()
    {
        using var keyed = new ProgressWorld();
        keyed.Data.WriteAllText(UserDatabase.FileName, Encryption.EncryptData("{\"bEnding\":true}", ProgressWorld.Key));
        string before = keyed.SavedText!;

        // Empty settings make ProgressWorld write no settings file, whereas null would write one
        // with the usual key. The data folder is shared with the first world, so the enciphered
        // save is present but there is no key to read it with.
        using var world = new ProgressWorld(settings: "", data: keyed.Data);
        Assert.Equal(ProgressLoadResult.NoKey, UserDatabase.LoadUserData());
        // The save has to be refused: without a key the existing file cannot be judged, so it is
        // neither overwritten nor put aside as unreadable.
        Assert.False(UserDatabase.SaveUserData());
        Assert.Equal(before, world.SavedText);
        Assert.False(world.Data.Exists("UserData.unreadable-1.json"));
    }

    /// <summary>
    /// ResetGame also saves, as the file is checked without a separate SaveUserData call. The
    /// expected text is a new player's document with its opening members exchanged, so the sections
    /// of 10001 return to their starting pattern instead of all becoming false.
    /// </summary>
    [Fact]
    public void Game_reset_keeps_endings_and_hints_and_clears_the_rest()
    {
        using var world = new ProgressWorld();
        var old = UserDatabase.userData;
        old.bEnding = true;
        old.bEnding2 = true;
        old.hint = 42;
        old.mapData[1001].bClear = true;
        old.mapData[10001].completeDivision[12] = true;
        old.chapterClearAnimList[3] = false;

        UserDatabase.ResetGame();

        string expected = NewPlayerJson.Replace("\"bEnding\":false,\"bEnding2\":false,\"hint\":9999", "\"bEnding\":true,\"bEnding2\":true,\"hint\":42");
        Assert.Equal(expected, Decipher(world.SavedText!));
        // The reset puts a new model object in place, so a reference taken earlier no longer shows
        // the current progress.
        Assert.NotSame(old, UserDatabase.userData);
    }

    /// <summary>
    /// Size "10" gets 1 for picture 1001 and 2 for the two sections of 1002, which makes 3. Picture
    /// 1002 is 20 cells wide but counts by its section size of 10, so "20" stays at 0. Picture 2001
    /// gives "15" its 1.
    /// </summary>
    [Fact]
    public void Clear_counts_add_cleared_sections_and_cleared_single_pictures_per_size()
    {
        using var world = new ProgressWorld();
        var data = UserDatabase.userData;
        data.mapData[1001].bClear = true;
        data.mapData[1002].completeDivision[0] = true;
        data.mapData[1002].completeDivision[1] = true;
        data.mapData[2001].bClear = true;
        data.mapData[10002].completeDivision[0] = true; // story pictures count for no size

        Assert.Equal((3, 1, 0, 0), (UserDatabase.ClearCount("10"), UserDatabase.ClearCount("15"),
                                    UserDatabase.ClearCount("20"), UserDatabase.ClearCount("")));
    }

    [Fact]
    public void Every_new_engine_starts_from_a_new_model()
    {
        using var world = new ProgressWorld();
        UserDatabase.userData.hint = 1;
        // Nothing was saved and nothing is loaded, so a hint count of 1 here could only have
        // leaked through static state.
        using var next = world.Relaunch();
        Assert.Equal(UserData.DefaultHints, UserDatabase.userData.hint);
    }
}
