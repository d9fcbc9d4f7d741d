/*
 * Draws the picture on a stage card by taking the whole solved picture and painting over the
 * sections that the player's progress does not mark as cleared.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Story;

/// <summary>A stage's picture card: the finished picture, or its cleared sections in place among blank ones.</summary>
public static class StagePreview
{
    private static readonly Color32 Blank = StoryTheme.Tag.ToColor32();
    private static readonly Color32 Line = StoryTheme.InkSoft.WithAlpha(0.35f).ToColor32();

    public static Sprite? Make(int imageKey)
    {
        if (!ImageInfoManager.Instance.bigImageInfoContainer.TryGetValue(imageKey, out var info)) return null;
        var whole = SolvedSection.Whole(info);
        if (StoryChapters.IsCleared(imageKey)) return whole;
        var texture = whole.Texture;
        // Without a progress record the list is empty, and a section beyond the list's end counts
        // as uncleared, so an untouched stage is blanked throughout.
        var sections = UserDatabase.userData.mapData.TryGetValue(imageKey, out var record) ? record.completeDivision : [];
        int size = info.size, across = info.SectionsAcross;
        for (int i = 0; i < info.SectionCount; i++)
        {
            if (i < sections.Count && sections[i]) continue;
            // Sections count from the top left, but texture rows count from the bottom: with size
            // 10, 3 across and height 30, section 4 starts at (10, 10).
            int x0 = size * (i % across), y0 = texture.Height - size * (i / across + 1);
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A faint outline keeps the blank sections readable as a grid.
                bool edge = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                // Sections may overhang the picture's right and bottom edges.
                if (x0 + x < texture.Width && y0 + y >= 0) texture.SetPixel(x0 + x, y0 + y, edge ? Line : Blank);
            }
        }
        texture.Apply();
        return whole;
    }
}
