/*
 * Checks the key-value preference stores: rules shared by the in-memory and file versions, then
 * how the file version writes, batches, keeps unreadable files aside and reports failures.
 * Theories over Kinds run one body against both versions. The file tests usually open a second
 * store on the same path, because only a fresh store shows what is really on disk. Each test case
 * has its own temporary folder, so the exact names of the copies set aside can be asserted.
 */
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Platform;

public class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, "prefs.json");

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// Any kind other than "memory" opens the file at StorePath, so a second call with "file" reads
    /// whatever the first store has written.
    /// </summary>
    private IPreferenceStore Open(string kind) => kind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(StorePath);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_missing_key_reads_as_zero_or_empty(string kind)
    {
        var store = Open(kind);
        Assert.False(store.HasKey("LifeMode"));
        Assert.Equal(0, store.GetInt("LifeMode"));
        Assert.Equal("", store.GetString("1001"));
        // The caller's fallback is returned only because the key is missing; without one the
        // answer is 0.
        Assert.Equal(7, store.GetInt("LifeMode", 7));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Writing_creates_or_replaces_also_across_types(string kind)
    {
        var store = Open(kind);
        store.SetInt("Review", 1);
        store.SetInt("Review", 2);
        store.SetString("1001", "0120");
        store.SetString("1001", "0121");
        Assert.Equal(2, store.GetInt("Review"));
        Assert.Equal("0121", store.GetString("1001"));

        // One key holds one value of one type, so writing the string drops the number 2 while the
        // key itself stays present.
        store.SetString("Review", "x");
        Assert.True(store.HasKey("Review"));
        Assert.Equal(0, store.GetInt("Review")); // a key holding the other type reads as missing
        Assert.Equal("x", store.GetString("Review"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Deleting_removes_one_key_or_all(string kind)
    {
        var store = Open(kind);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.DeleteKey("A");
        // Deleting a key that does not exist is no error.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("A"));
        Assert.True(store.HasKey("B"));
        store.DeleteAll();
        Assert.False(store.HasKey("B"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Keys_are_case_sensitive(string kind)
    {
        var store = Open(kind);
        store.SetInt("AutoCheck", 1);
        Assert.False(store.HasKey("autocheck"));
        // Writing the second spelling shows that there are two entries; a store ignoring case
        // would now return 5 for both.
        store.SetInt("autocheck", 5);
        Assert.Equal(1, store.GetInt("AutoCheck"));
        Assert.Equal(5, store.GetInt("autocheck"));
    }

    [Fact]
    public void Every_write_is_on_disk_at_once()
    {
        var store = new FilePreferenceStore(StorePath);
        // The order of the steps matters, because later ones undo earlier ones: the DeleteKey row
        // removes the string from the second row, and DeleteAll removes the LifeMode set before.
        // The string carries accented and Japanese characters, a quote and a backslash to test the
        // escaping.
        var steps = new (Action Write, Action<IPreferenceStore> Check)[]
        {
            (() => store.SetInt("LifeMode", 1), s => Assert.Equal(1, s.GetInt("LifeMode"))),
            (() => store.SetString("1001_3", "0120\u00e9\u65e5\"\\"), s => Assert.Equal("0120\u00e9\u65e5\"\\", s.GetString("1001_3"))),
            (() => store.SetInt("LifeMode", -2147483648), s => Assert.Equal(int.MinValue, s.GetInt("LifeMode"))),
            (() => store.DeleteKey("1001_3"), s => Assert.False(s.HasKey("1001_3"))),
            (() => store.SetString("Empty", ""), s => Assert.True(s.HasKey("Empty"))),
            (() => store.DeleteAll(), s => Assert.False(s.HasKey("LifeMode"))),
        };
        foreach (var (write, check) in steps)
        {
            write();
            check(new FilePreferenceStore(StorePath)); // a second process opening the file sees the write
        }
        // Six rewrites must leave the store's file alone in the folder, with no temporary file and
        // no copy set aside.
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ \"LifeMode\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    [InlineData("")]
    [InlineData("{ \"\\ud800\": 1 }")] // valid JSON text whose key names no character
    [InlineData("{ \"A\": \"\\udfff\" }")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damaged)
    {
        File.WriteAllText(StorePath, damaged);

        var store = new FilePreferenceStore(StorePath);
        Assert.False(store.HasKey("LifeMode"));
        // The kept copy must match the damaged text exactly, so that nothing in it is lost when
        // the store writes a new file.
        Assert.Equal(damaged, File.ReadAllText(StorePath + ".damaged"));

        // A missing key also reads as 0, so the HasKey check below is what proves that the zero
        // was saved.
        store.SetInt("LifeMode", 0);
        Assert.Equal(0, new FilePreferenceStore(StorePath).GetInt("LifeMode"));
        Assert.True(new FilePreferenceStore(StorePath).HasKey("LifeMode"));
    }

    [Fact]
    public void A_batch_of_writes_reaches_the_disk_once_when_it_ends()
    {
        var store = new FilePreferenceStore(StorePath);
        // Written before the batch so that it is on disk already. Its deletion inside the batch
        // can then be seen to wait.
        store.SetInt("Kept", 1);
        using (store.BatchWrites())
        {
            store.SetInt("A", 1);
            using (store.BatchWrites()) store.SetString("B", "two"); // an inner batch ends with the outer one
            store.DeleteKey("Kept");
            Assert.Equal(1, store.GetInt("A")); // the store itself sees its writes at once
            // A fresh store opened in mid-batch still finds the old state, even though the inner
            // batch has ended by now.
            var onDisk = new FilePreferenceStore(StorePath);
            Assert.True(onDisk.HasKey("Kept"));
            Assert.False(onDisk.HasKey("A"));
        }
        var after = new FilePreferenceStore(StorePath);
        Assert.Equal(1, after.GetInt("A"));
        Assert.Equal("two", after.GetString("B"));
        Assert.False(after.HasKey("Kept"));

        // Later writes are immediate again.
        store.SetInt("C", 3);
        Assert.Equal(3, new FilePreferenceStore(StorePath).GetInt("C"));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_kept_copy()
    {
        File.WriteAllText(StorePath, "first damage");
        _ = new FilePreferenceStore(StorePath);
        // Damages the file a second time while the first copy still holds its name, so the next
        // copy has to take the suffix "-2".
        File.WriteAllText(StorePath, "second damage");
        _ = new FilePreferenceStore(StorePath);

        Assert.Equal("first damage", File.ReadAllText(StorePath + ".damaged"));
        Assert.Equal("second damage", File.ReadAllText(StorePath + ".damaged-2"));
    }

    // Files the store reads but cannot keep whole: what it takes, and what it has no place for.
    [Theory]
    [InlineData("{ \"A\": 1, \"E\": \"text\", \"B\": 1.5, \"C\": true, \"D\": null, \"F\": 99999999999, \"G\": [1], \"H\": {} }")]
    [InlineData("{ \"A\": 2, \"E\": \"text\", \"A\": 1 }")] // a key given twice: the later value is the one read
    public void A_file_with_entries_the_store_cannot_keep_is_read_and_copied_aside_before_its_first_replacement(string file)
    {
        // The store keeps whole numbers in the int range and strings. In the first row that leaves
        // A and E, since 1.5, true, null, the array and the object have no place, and 99999999999
        // exceeds 2147483647.
        File.WriteAllText(StorePath, file);
        var store = new FilePreferenceStore(StorePath);
        Assert.Equal(1, store.GetInt("A"));
        Assert.Equal("text", store.GetString("E"));
        Assert.Equal(["A", "E"], store.Entries.Keys.Order());
        Assert.False(File.Exists(StorePath + ".damaged")); // reading alone changes nothing on disk

        store.SetInt("Z", 1);
        // The second write must not make another copy, because after the first one the file holds
        // only what the store can keep.
        store.SetInt("Z", 2);

        Assert.Equal(file, File.ReadAllText(StorePath + ".damaged"));
        Assert.False(File.Exists(StorePath + ".damaged-2"));
        Assert.Equal(2, new FilePreferenceStore(StorePath).GetInt("Z"));
    }

    [Fact]
    public void A_device_in_the_files_place_is_never_read_and_is_moved_aside()
    {
        File.CreateSymbolicLink(StorePath, "/dev/zero"); // endless: a read would never finish
        var store = new FilePreferenceStore(StorePath);

        Assert.Empty(store.Entries);
        // The link itself was moved, not the device behind it, so the copy's name still points to
        // the same target.
        Assert.Equal("/dev/zero", new FileInfo(StorePath + ".damaged").LinkTarget);
    }

    [Fact]
    public void Failed_writes_are_counted_and_a_file_to_keep_aside_is_not_replaced_before_its_copy_exists()
    {
        // The 1.5 is an entry the store cannot keep, so the first write has to make a copy before
        // it may replace the file.
        File.WriteAllText(StorePath, "{ \"A\": 1, \"B\": 1.5 }");
        var store = new FilePreferenceStore(StorePath);
        File.WriteAllText(StorePath + ".damaged", "an older copy");
        Directory.CreateDirectory(StorePath + ".damaged-2"); // the copy's name is taken by a folder: the copy fails

        store.SetInt("A", 5);

        Assert.Equal(1, store.WriteStatus.Failures);
        Assert.NotNull(store.WriteStatus.LastError);
        Assert.Equal("{ \"A\": 1, \"B\": 1.5 }", File.ReadAllText(StorePath));
        // The write failed on disk only; memory holds 5 while the file still says 1.
        Assert.Equal(5, store.GetInt("A"));
    }

    [Fact]
    public void The_start_check_notes_a_folder_that_cannot_take_the_file()
    {
        string blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        // Opening a store below a regular file does not throw, and neither does the check. The
        // problem shows only in the failure count.
        var store = new FilePreferenceStore(Path.Combine(blocked, "prefs.json"));

        store.CheckWritable();

        Assert.Equal(1, store.WriteStatus.Failures);
        // The in-memory store can simulate failures. The check and the SetInt count one each,
        // which makes 2.
        var memory = new MemoryPreferenceStore { FailWrites = true };
        memory.CheckWritable();
        memory.SetInt("A", 1);
        Assert.Equal(2, memory.WriteStatus.Failures);
    }

    [Fact]
    public void A_write_that_cannot_reach_the_disk_keeps_the_value_in_memory_and_does_not_throw()
    {
        Directory.CreateDirectory(StorePath); // the store's file name is taken by a folder
        var store = new FilePreferenceStore(StorePath);

        store.SetInt("Sound", 1);

        Assert.Equal(1, store.GetInt("Sound"));
        Assert.NotNull(store.LastWriteError);
        // GetFiles does not list folders, so the one blocking the path is not counted, and an
        // empty result rules out a leftover file.
        Assert.Empty(Directory.GetFiles(folder)); // no temporary file left behind
    }
}
