/*
 * Switches FailWrites on and off in a ProgressWorld's in-memory data folder and checks how
 * UserDatabase saves behave around it. Each test compares the stored text with what was there
 * before and reads WriteStatus, where Failures only adds up and LastError reflects the latest
 * outcome.
 */
using Nonogram.Game.Progress;

namespace Nonogram.Game.Tests.Progress;

/// <summary>Saves that cannot reach the disk: nothing on disk is lost, the progress stays in memory, and the failure is counted for the player's notice.</summary>
public class FailedSaveTests
{
    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_progress_and_the_next_save_writes_it()
    {
        using var world = new ProgressWorld();
        UserDatabase.SaveUserData();
        string before = world.SavedText!;

        world.Data.FailWrites = true;
        UserDatabase.userData.mapData[1001].bClear = true;
        Assert.False(UserDatabase.SaveUserData());
        Assert.Equal(before, world.SavedText);
        Assert.Equal(1, UserDatabase.WriteStatus.Failures);
        Assert.IsType<IOException>(UserDatabase.WriteStatus.LastError);

        world.Data.FailWrites = false;
        Assert.True(UserDatabase.SaveUserData());
        Assert.Null(UserDatabase.WriteStatus.LastError);
        // A later success clears LastError but leaves the count, so Failures tells how often
        // saving has failed, not whether it is failing now.
        Assert.Equal(1, UserDatabase.WriteStatus.Failures);

        // Loading again after a relaunch proves that the clear reached the file and was not merely
        // still in memory.
        using var next = world.Relaunch();
        UserDatabase.LoadUserData();
        Assert.True(UserDatabase.userData.mapData[1001].bClear);
    }

    [Fact]
    public void A_file_to_keep_aside_is_not_replaced_until_its_copy_exists()
    {
        using var world = new ProgressWorld();
        world.Data.WriteAllText(UserDatabase.FileName, "damaged");
        // Loading text that can't be read marks the file as one to keep aside. The next save must
        // first copy it to UserData.unreadable-1.json and only then overwrite it.
        UserDatabase.LoadUserData();

        world.Data.FailWrites = true; // the copy cannot be made: a full disk
        Assert.False(UserDatabase.SaveUserData());
        Assert.Equal("damaged", world.SavedText);
        Assert.False(world.Data.Exists("UserData.unreadable-1.json"));

        world.Data.FailWrites = false;
        Assert.True(UserDatabase.SaveUserData());
        Assert.Equal("damaged", world.Data.ReadAllText("UserData.unreadable-1.json"));
        Assert.NotEqual("damaged", world.SavedText);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_noted_at_once_without_writing_anything()
    {
        using var world = new ProgressWorld();
        world.Data.FailWrites = true;

        UserDatabase.CheckWritable();

        // The check alone counts as one failure, before any save has been tried.
        Assert.Equal(1, UserDatabase.WriteStatus.Failures);
        Assert.Empty(world.Data.Files);
    }

    [Fact]
    public void A_build_without_a_save_key_counts_every_save_as_failed()
    {
        // Empty settings text means no settings file, so no key can be found. Writes themselves
        // would work here; the missing key alone makes each save fail.
        using var world = new ProgressWorld(settings: "");
        Assert.False(UserDatabase.SaveUserData());
        Assert.False(UserDatabase.SaveUserData());
        Assert.Equal(2, UserDatabase.WriteStatus.Failures);
        Assert.Null(world.SavedText);
    }
}
