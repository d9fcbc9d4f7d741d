/*
 * Fills a section chooser from a fixed pool of tiles. Show activates the object, then Build looks
 * up the picture for the session's key, its saved record and its stored boards, and dresses one
 * tile per section. A tap runs Play, which puts the tile's index in the session and loads the
 * board scene. Since the tiles are reused, each Build must replace what the last picture left on
 * them: listener, visibility, sprite and aspect.
 */
using System.Globalization;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The section chooser of a big journey picture: its sections in the picture's own grid, each showing
/// its solved part, an unfinished board or an untouched tile, and tapped to play that section. It
/// rebuilds itself for the session's picture each time it is shown.
/// </summary>
public sealed class NormalBigPopup : Popup
{
    public Text? completeDivisionText;
    public GridLayout? contents;
    public GameObject? stateImage;
    public Text? imageNameText;
    /// <summary>
    /// Index 0 is the untouched tile and 1 the tile with a saved board.
    /// </summary>
    public Sprite?[] tileSprites = new Sprite?[2];

    /// <summary>Shows the chooser for <see cref="GameManager.ImageKey"/> and opens it.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Build();
        Open();
    }

    public void Build()
    {
        int key = GameManager.Instance.ImageKey;
        // An unknown key returns before anything is touched, and Show still opens the popup with
        // its earlier contents.
        if (!ImageInfoManager.Instance.normalImageInfoContainer.TryGetValue(key, out var info)) return;
        UserDatabase.userData.mapData.TryGetValue(key, out var record);
        int sections = info.SectionCount;
        int cleared = record is null ? 0 : JourneySets.Contribution(record);
        if (contents != null) contents.ColumnCount = info.SectionsAcross;
        if (completeDivisionText != null)
            completeDivisionText.Content = string.Create(CultureInfo.InvariantCulture, $"{cleared} / {sections}");

        if (contents != null)
        {
            var grid = contents.Transform;
            // Tiles match sections by child position: with 6 sections, tiles 0 to 5 show and the
            // rest are hidden.
            for (int i = 0; i < grid.ChildCount; i++)
            {
                var tile = grid.GetChild(i).GameObject;
                tile.SetActive(i < sections);
                if (i >= sections) continue;
                // The listener needs its own copy, because one i is shared by all passes and would
                // hold its final value by the time of a tap.
                int index = i;
                if (tile.GetComponent<Button>() is { } button)
                {
                    button.OnClick.RemoveAllListeners();
                    button.OnClick.AddListener(() => Play(index));
                }
                if (tile.GetComponent<Image>() is not { } image) continue;
                // The list of solved sections may be shorter than the section count; a missing
                // entry counts as unsolved.
                bool done = record != null && index < record.completeDivision.Count && record.completeDivision[index];
                if (done) image.Sprite = SectionSprite(info, index);
                else
                {
                    bool inProgress = Runtime.Preferences.HasKey(PreferenceKeys.PlayRecord(key, index, singleSection: false));
                    image.Sprite = tileSprites[inProgress ? 1 : 0];
                }
                image.PreserveAspect = done;
            }
            contents.Layout();
        }

        // The prompt and the picture's name occupy the same spot, so exactly one of them is to be
        // shown.
        bool whole = record is { bClear: true };
        stateImage?.SetActive(!whole);
        if (imageNameText != null)
        {
            imageNameText.GameObject.SetActive(whole);
            if (whole)
                LocalizedText.Bind(imageNameText, language =>
                    info.name.TryGetValue(language, out var n) || info.name.TryGetValue(GameLanguages.English, out n) ? n : null);
        }
    }

    private static void Play(int index)
    {
        var gm = GameManager.Instance;
        gm.PrevSceneName = SceneNavigation.CurrentScene;
        gm.GridIndex = index;
        SceneNavigation.Load(SceneNames.Ingame);
    }

    /// <summary>Section <paramref name="i"/> of the picture, cut out as its own point-sampled sprite (texture rows count from the bottom).</summary>
    public static Sprite SectionSprite(ImageInfo info, int i)
    {
        int size = info.size, across = Math.Max(1, info.SectionsAcross);
        var source = info.texture;
        int x = size * (i % across);
        // Sections count from the top left. With size 10, 2 across and a texture 30 high, section
        // 3 has x = 10 and y = 30 - 10 * 2 = 10, the middle row.
        int y = source.Height - size * (i / across + 1);
        var texture = new Texture2D(size, size, $"{info.texture.Name}#{i}") { FilterMode = FilterMode.Point };
        Texture2D.CopyBlock(source, x, y, size, size, texture, 0, 0);
        texture.Apply();
        return Sprite.Whole(texture);
    }

    public void CloseButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }
}
