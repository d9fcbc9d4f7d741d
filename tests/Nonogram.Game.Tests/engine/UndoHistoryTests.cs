/*
 * Drives UndoHistory through short scripts and compares the board and the CanUndo and CanRedo
 * flags at the end. A step is recorded by calling Open with the board before the change and Close
 * with the board after it. Undo and Redo write into the tile array they are given, so the test
 * changes that one array in place throughout. Fail marks are the exception to going back: once a
 * tile has failed, undo leaves it so.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

/// <summary>
/// Undo and redo over small boards. A script is read left to right: "step:BOARD" changes the board to
/// BOARD as one step, "paint:BOARD" does so joining the last step (a held painting key), "other:BOARD"
/// changes it outside the history (a setting), "undo" and "redo" move in it.
/// </summary>
public class UndoHistoryTests
{
    /// <summary>
    /// Each entry gives a name, the start board, the script, the expected board, and whether undo
    /// and redo are possible afterwards. A board is three rows, top row first.
    /// </summary>
    public static TheoryData<string, string, string[], string, bool, bool> Scripts => new()
    {
        {
            "a fill stroke and the auto-fill crosses after it are one step",
            "... ... ...", ["step:### ... ...", "step:### ### xxx", "undo"], "### ... ...", true, true
        },
        {
            "redo makes the step again",
            "... ... ...", ["step:### ... ...", "step:### ### xxx", "undo", "redo"], "### ### xxx", true, false
        },
        {
            "undo back to the start",
            "... ... ...", ["step:#.. ... ...", "step:##. ... ...", "undo", "undo", "undo"], "... ... ...", false, true
        },
        {
            "a life-mode stroke that failed keeps its fail mark, the rest goes back",
            "... ... ...", ["step:#!. ... ...", "undo"], ".!. ... ...", false, true
        },
        {
            "and redo fills again without failing again",
            "... ... ...", ["step:#!. ... ...", "undo", "redo"], "#!. ... ...", true, false
        },
        {
            "a new stroke after undo drops what could be redone",
            "... ... ...", ["step:#.. ... ...", "undo", "step:..x ... ...", "redo"], "..x ... ...", true, false
        },
        {
            "a painted line is one step",
            "... ... ...", ["step:#.. ... ...", "paint:##. ... ...", "paint:### ... ...", "undo"], "... ... ...", false, true
        },
        {
            "painting over a tile twice still undoes to where it began",
            "#.. ... ...", ["step:... ... ...", "paint:#.. ... ...", "undo"], "#.. ... ...", false, true
        },
        {
            "a tile a setting failed since stays failed",
            "... ... ...", ["step:#.. ... ...", "other:!.. ... ...", "undo"], "!.. ... ...", false, true
        },
        {
            "a stroke that changed nothing is no step",
            "#.. ... ...", ["step:#.. ... ...", "undo"], "#.. ... ...", false, false
        },
        {
            "undo and redo with nothing to move change nothing",
            "x.. ... ...", ["redo", "undo"], "x.. ... ...", false, false
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Undo_and_redo_follow_the_script(string name, string start, string[] script, string expected, bool canUndo, bool canRedo)
    {
        _ = name;
        var tiles = Board(start);
        var history = new UndoHistory();
        var changed = new List<TileChange>();
        foreach (var op in script)
        {
            // Boards contain no colon, so the split gives the word and the board; "undo" and
            // "redo" have no second part.
            var parts = op.Split(':');
            switch (parts[0])
            {
                case "undo": history.Undo(tiles, changed); break;
                case "redo": history.Redo(tiles, changed); break;
                // Open and Close are not called here, so the history does not learn of this change
                // and must cope with a board that differs from its last step.
                case "other": Array.Copy(Board(parts[1]), tiles, tiles.Length); break;
                default:
                    history.Open(tiles);
                    Array.Copy(Board(parts[1]), tiles, tiles.Length);
                    // Merging must keep the value from before the first stroke. Clearing a filled
                    // tile and painting it again joins "# to ." and ". to #" into one step from #
                    // to #, which still counts as a step: after undo, redo is possible.
                    history.Close(tiles, mergeWithLast: parts[0] == "paint");
                    break;
            }
        }
        // The boards are compared as rows of text, so a failure shows them in the notation of the
        // script.
        Assert.Equal(BoardText.Show(Board(expected)), BoardText.Show(tiles));
        Assert.Equal(canUndo, history.CanUndo);
        Assert.Equal(canRedo, history.CanRedo);
    }

    [Fact]
    public void Undo_lists_exactly_the_tiles_it_set()
    {
        var tiles = Board("... ... ...");
        var history = new UndoHistory();
        history.Open(tiles);
        Array.Copy(Board("#!# ... ..x"), tiles, tiles.Length);
        history.Close(tiles);
        var changed = new List<TileChange>();

        Assert.True(history.Undo(tiles, changed));

        // The top row is y = 2, so the filled tiles are (0, 2) and (2, 2) and the cross is (2, 0).
        // The failed tile (1, 2) keeps its mark and must be missing from the list. Sorting leaves
        // the order of the list open.
        Assert.Equal([new(new BoardIndex(0, 2), 0), new(new BoardIndex(2, 0), 0), new(new BoardIndex(2, 2), 0)],
                     changed.OrderBy(c => c.Tile.X).ThenBy(c => c.Tile.Y));
    }

    [Fact]
    public void Clear_forgets_every_step()
    {
        var tiles = Board("... ... ...");
        var history = new UndoHistory();
        history.Open(tiles);
        tiles[0, 0] = 1;
        history.Close(tiles);
        // Undoing first moves the step to the redo side, so that Clear has a step to redo that it
        // must forget.
        history.Undo(tiles, []);

        history.Clear();

        Assert.False(history.CanUndo);
        Assert.False(history.CanRedo);
    }

    private static int[,] Board(string rows) => BoardText.States(rows.Split(' '));
}
