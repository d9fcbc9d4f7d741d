/*
 * Feeds cloud documents to UserDatabase.SetData and checks what the merge with the live progress
 * leaves behind. Cloud writes a document, RecordingCloud stands in for the cloud service and logs
 * what it is told, and Describe condenses the merged state to a short text for comparison.
 * Readable documents must merge, be saved locally and go back to the cloud; unreadable ones must
 * change nothing yet still end the loading state. Each test makes a ProgressWorld before touching
 * the static UserDatabase.
 */
using Nonogram.Game.Progress;

namespace Nonogram.Game.Tests.Progress;

public class CloudMergeTests
{
    /// <summary>
    /// Keeps each assignment to IsOnLoading, not just the latest, so a test can tell one reset from
    /// several. The getter gives the last value set, or false if none was. SaveToCloud records the
    /// data and does not call the callback.
    /// </summary>
    private sealed class RecordingCloud : ICloudSave
    {
        public List<string> Saved { get; } = [];
        public List<bool> LoadingSet { get; } = [];
        public bool IsOnLoading { get => LoadingSet.Count > 0 && LoadingSet[^1]; set => LoadingSet.Add(value); }
        public void SaveToCloud(string data, Action<bool>? callback = null) => Saved.Add(data);
    }

    /// <summary>
    /// Arguments are pasted in as raw JSON, so booleans and arrays are passed as text and maps
    /// holds only the entries between the braces. The default hint of 0 keeps the cloud from
    /// winning the hint rule by accident.
    /// </summary>
    private static string Cloud(string ending = "false", string ending2 = "false", int hint = 0,
                                string entrance = "[true,true]", string clear = "[true,true]", string maps = "") =>
        $"{{\"bEnding\":{ending},\"bEnding2\":{ending2},\"hint\":{hint},\"mapData\":{{{maps}}}," +
        $"\"chapterEntranceAnimList\":{entrance},\"chapterClearAnimList\":{clear}}}";

    // name, cloud document, live change before the merge, live state expected after it.
    public static TheoryData<string, string, Action<UserData>, string> Merges => new()
    {
        { "the greater hint stock wins: local", Cloud(hint: 5), d => d.hint = 20, "hint 20" },
        { "the greater hint stock wins: cloud", Cloud(hint: 30), d => d.hint = 20, "hint 30" },
        { "a local clear is never undone", Cloud(maps: "\"1001\":{\"bClear\":false}"), d => d.mapData[1001].bClear = true, "1001 T" },
        { "a cloud clear is taken", Cloud(maps: "\"1001\":{\"bClear\":true}"), _ => { }, "1001 T" },
        { "cleared sections add up",
          Cloud(maps: "\"1002\":{\"bClear\":false,\"completeDivision\":[false,true]}"), d => d.mapData[1002].completeDivision[0] = true, "1002 TT" },
        { "a played animation stays played on both sides",
          Cloud(entrance: "[false,true]", clear: "[true,false]"), d => d.chapterEntranceAnimList[1] = false, "anims FF TF" },
        { "endings follow the cloud, also back to false", Cloud(ending: "false", ending2: "true"), d => d.bEnding = true, "endings F T" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Merge_rules(string name, string cloudDocument, Action<UserData> live, string expected)
    {
        _ = name;
        using var world = new ProgressWorld();
        var cloud = new RecordingCloud();
        UserDatabase.CloudSave = () => cloud;
        // Runs after the world is set up and before the merge, so it changes exactly the local
        // side of the case.
        live(UserDatabase.userData);

        Assert.True(UserDatabase.SetData(cloudDocument));

        Assert.Equal(expected, Describe(UserDatabase.userData, expected));
        // Exactly one assignment, to false: the merge ends the loading state once. The merged
        // document is then offered to the cloud and also written locally.
        Assert.Equal([false], cloud.LoadingSet);
        Assert.Equal([UserDatabase.jsonData], cloud.Saved);
        Assert.NotNull(world.SavedText);
    }

    /// <summary>
    /// The first word of the expected text picks which fields are shown. For "1002 TT", the local
    /// clear of section 0 and the cloud's section 1 give [true, true], hence "TT". In the animation
    /// lists false means played, so local [.., false] and cloud [false, true] give "FF". A first
    /// word not listed falls through to the endings.
    /// </summary>
    private static string Describe(UserData d, string like)
    {
        string B(bool b) => b ? "T" : "F";
        return like.Split(' ')[0] switch
        {
            "hint" => $"hint {d.hint}",
            "1001" => $"1001 {B(d.mapData[1001].bClear)}",
            "1002" => "1002 " + string.Concat(d.mapData[1002].completeDivision.Select(B)),
            "anims" => $"anims {B(d.chapterEntranceAnimList[0])}{B(d.chapterEntranceAnimList[1])} {B(d.chapterClearAnimList[0])}{B(d.chapterClearAnimList[1])}",
            _ => $"endings {B(d.bEnding)} {B(d.bEnding2)}",
        };
    }

    /// <summary>
    /// Several rows put valid values, such as a large hint stock or a clear for 1001, ahead of the
    /// part that fails. A merge applied while reading would leave those behind, so the whole
    /// document has to be read before anything is taken over.
    /// </summary>
    public static TheoryData<string, string?> Unreadable => new()
    {
        { "nothing", null },
        { "not JSON", "{\"bEnding\":tru" },
        { "stops at a picture the catalog lacks", "{\"bEnding\":true,\"hint\":99999,\"chapterEntranceAnimList\":[]," +
                                                  "\"mapData\":{\"1001\":{\"bClear\":true},\"4242\":{\"bClear\":true}}}" },
        // Valid JSON text, but the escape names no character.
        { "a lone surrogate escape in a picture's name", Cloud(hint: 99999, maps: "\"1001\":{\"bClear\":true},\"\\ud800\":{}") },
        { "a lone surrogate escape in a value", "{\"bEnding\":\"\\udfff\",\"hint\":99999}" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_document_that_does_not_read_whole_merges_nothing_and_saves_nothing_but_ends_the_load(string name, string? document)
    {
        _ = name;
        using var world = new ProgressWorld();
        var cloud = new RecordingCloud();
        UserDatabase.CloudSave = () => cloud;
        // Comparing the full written form catches a change in any field that is saved, not just
        // those named in the document.
        string before = ProgressJson.Write(UserDatabase.userData);

        Assert.False(UserDatabase.SetData(document));

        Assert.Equal(before, ProgressJson.Write(UserDatabase.userData));
        Assert.Equal([false], cloud.LoadingSet);
        Assert.Empty(cloud.Saved);
        Assert.Null(world.SavedText);
    }

    [Fact]
    public void A_document_holding_a_lone_surrogate_character_merges_nothing()
    {
        using var world = new ProgressWorld();
        // Made here rather than in a table, where the test runner's serialisation could mend the character.
        string document = "{\"bEnding\":true,\"hint\":99999,\"x\":\"" + (char)0xD800 + "\"}";

        Assert.False(UserDatabase.SetData(document));
        // The greater hint stock wins in a merge, so 99999 would have replaced the default if any
        // of the document had been taken.
        Assert.Equal(UserData.DefaultHints, UserDatabase.userData.hint);
        Assert.Null(world.SavedText);
    }

    [Fact]
    public void Every_save_offers_the_plain_document_to_the_cloud()
    {
        using var world = new ProgressWorld();
        var cloud = new RecordingCloud();
        UserDatabase.CloudSave = () => cloud;
        UserDatabase.userData.hint = 8;

        UserDatabase.SaveUserData();
        world.Data.FailWrites = true;
        UserDatabase.SaveUserData(); // the cloud copy does not depend on the local write

        Assert.Equal(2, cloud.Saved.Count);
        // The text can be read as it stands, not enciphered like the local file, and the fields
        // come in this fixed order. The hint of 8 shows that it is the current progress.
        Assert.All(cloud.Saved, s => Assert.StartsWith("{\"bEnding\":false,\"bEnding2\":false,\"hint\":8,", s));
    }
}
