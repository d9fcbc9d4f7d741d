using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Board;

// The line check after every change of the board, and the line questions of the hint search.
public sealed partial class Ingame
{
    /// <summary>
    /// Rewrites every clue text, crosses the untouched tiles of finished lines (auto-fill), stores the
    /// play record and, when every line is finished, records the clear and opens the result board.
    /// </summary>
    public void CheckTiles()
    {
        if (solution is null) return;
        var prefs = Runtime.Preferences;
        bool autoCheck = prefs.GetInt(PreferenceKeys.AutoCheck) == 1;
        bool autoFill = prefs.GetInt(PreferenceKeys.AutoFill) == 1;
        int size = BoardSize;

        lineCheck.Run(tileChecker, solution, autoCheck, finishedHex);
        for (int y = 0; y < size; y++)
        {
            horizontalTagTextList[y].Content = lineCheck.RowTexts[y];
            if (autoFill && lineCheck.RowFinished[y])
                for (int x = 0; x < size; x++) CrossIfUntouched(x, y);
        }
        for (int x = 0; x < size; x++)
        {
            verticalTagTextList[x].Content = lineCheck.ColTexts[x];
            if (autoFill && lineCheck.ColFinished[x])
                for (int y = 0; y < size; y++) CrossIfUntouched(x, y);
        }
        XLayer.Apply();

        if (bPlayingGame) SavePlayRecord();
        if (!lineCheck.Solved || !bPlayingGame) return;

        bPlayingGame = false;
        DeletePlayRecord();
        RecordClear();
    }

    /// <summary>
    /// Marks the played section and, once every section is done, the picture as cleared; each new
    /// clear is added to the keys the menus celebrate. Saves and opens the result board in 1 s.
    /// </summary>
    private void RecordClear()
    {
        var gm = GameManager.Instance;
        int key = gm.ImageKey, grid = gm.GridIndex;
        var map = UserDatabase.userData.mapData;
        if (!map.TryGetValue(key, out var record))
        {
            // The progress model holds every catalog picture; a missing one has nothing to record into.
            Invoke(nameof(OpenSuccessBoard), 1f);
            return;
        }

        if (imageInfo?.IsSingleSection != true)
        {
            var sections = record.completeDivision;
            if (grid >= 0 && grid < sections.Count && !sections[grid])
            {
                sections[grid] = true;
                gm.ClearKeys.Add(PreferenceKeys.PlayRecord(key, grid, singleSection: false));
            }
            if (sections.Contains(false))
            {
                UserDatabase.SaveUserData();
                Invoke(nameof(OpenSuccessBoard), 1f);
                return;
            }
        }
        if (!record.bClear)
        {
            record.bClear = true;
            gm.ClearKeys.Add(key.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        UserDatabase.SaveUserData();
        Invoke(nameof(OpenSuccessBoard), 1f);
    }

    private void CrossIfUntouched(int x, int y)
    {
        if (tileChecker[x, y] != 0) return;
        tileChecker[x, y] = 2;
        DrawX(x, y, xTexture2D!);
    }

    /// <summary>Tiles of <paramref name="row"/> filled in every arrangement of its clue, given the knowledge grid; see <see cref="LineQuery"/>.</summary>
    public int CheckRow(int row, int[,] checker, int[] m) => lineQuery!.CheckRow(row, checker, m);

    /// <summary>The same for a column, read from its top tile.</summary>
    public int CheckCol(int col, int[,] checker, int[] m) => lineQuery!.CheckCol(col, checker, m);
}
