using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Board;

// The board model: which section is played, its pictures, the two drawn layers and the play record.
public sealed partial class Ingame
{
    public int BoardSize => imageInfo?.size ?? 0;

    private Texture2D PixelLayer => pixelTileRenderer!.Sprite!.Texture;
    private Texture2D XLayer => xTileRenderer!.Sprite!.Texture;
    private int XWidth => xTexture2D!.Width;
    private int XHeight => xTexture2D!.Height;

    /// <summary>The journey map when the board was opened from "Main", the story map otherwise.</summary>
    public void SetImageInfo()
    {
        var gm = GameManager.Instance;
        var catalog = ImageInfoManager.Instance;
        var map = gm.PrevSceneName == SceneNames.Main ? catalog.normalImageInfoContainer : catalog.bigImageInfoContainer;
        imageInfo = map.TryGetValue(gm.ImageKey, out var info) ? info : null;
    }

    public void SetTextures()
    {
        var info = imageInfo!;
        pixelTransparentTexture2D = TilePictures.Transparent(pixelsPerTile, pixelsPerTile, "PixelTransparent");
        xTransparentTexture2D = TilePictures.Transparent(XWidth, Math.Max(XWidth, XHeight), "XTransparent");

        pixelTileTexture2D = TilePictures.CutSection(info.texture, info.size, GameManager.Instance.GridIndex, info.SectionsAcross);
        solution = SolutionGrid.FromSection(pixelTileTexture2D, info);

        palette = TilePalette.Build(pixelTileTexture2D, info, patternTexture2DList, backBoardColor.ToColor32());
        colorTileList = palette.Entries;
        monoChromeTileList = TilePictures.MakeVariants(monoChromeTileColor.ToColor32(), patternTexture2DList);
        fakePixelTileTexture2D = palette.MakeFake(pixelTileTexture2D, info, random);
    }

    public void SetBoard()
    {
        int size = BoardSize;
        backBoard!.GameObject.SetActive(true);
        ComputeLayout();

        var pixels = new Texture2D(size * pixelsPerTile, size * pixelsPerTile, "PixelLayer") { FilterMode = FilterMode.Point };
        pixels.Apply();
        pixelTileRenderer!.Sprite = Sprite.Whole(pixels, PixelsPerUnit(pixels.Width));
        pixelTileRenderer.SortingOrder = pixelLayerOrder;

        var crosses = new Texture2D(size * XWidth, size * XHeight, "XLayer") { FilterMode = FilterMode.Bilinear };
        crosses.Apply();
        xTileRenderer!.Sprite = Sprite.Whole(crosses, PixelsPerUnit(crosses.Width));
        xTileRenderer.SortingOrder = pixelLayerOrder - 1;

        backBoard.Color = backBoardColor;
        backBoard.SortingOrder = pixelLayerOrder - 2;
        FitBackBoard();

        InitializeTileChecker();

        SetBoardTransform();
        CalculateTileSize();
        SetBoardCorner();
        CreateGridLines();
        CreateTags();
        CreateGuideNumbers();
        CreateFocusLine();
        CreateSelectionArea();
        CreateHintArea();
        SetHeartTransform();
        SetMask();
        SetGuideNumberPos();
        if (areaCount != null) SetOrder(areaCount, 11);
    }

    /// <summary>The pixels per unit that give a layer <paramref name="pixelWidth"/> wide the board's laid-out width.</summary>
    private float PixelsPerUnit(int pixelWidth)
    {
        var screen = Runtime.Screen;
        float ortho = MainCamera?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        float worldWidth = Math.Max(layout.Board.Width, 1f) * 2f * ortho / screen.Height;
        return pixelWidth / worldWidth;
    }

    public void InitializeTileChecker()
    {
        int size = BoardSize;
        tileChecker = new int[size, size];
    }

    public void CalculateTileSize()
    {
        if (pixelTileRenderer?.Sprite is null || BoardSize == 0) return;
        var bounds = pixelTileRenderer.Bounds;
        delTileSize = bounds.Width / BoardSize;
        delBoardPixelSizeX = bounds.Width * 100f;
        delBoardPixelSizeY = bounds.Height * 100f;
    }

    /// <summary>The play-record key: the decimal image key, or "key_grid" for a section of a larger picture.</summary>
    public string PlayRecordKey()
    {
        var gm = GameManager.Instance;
        return PreferenceKeys.PlayRecord(gm.ImageKey, gm.GridIndex, imageInfo?.IsSingleSection == true);
    }

    public void SavePlayRecord() => Runtime.Preferences.SetString(PlayRecordKey(), PlayRecord.Encode(tileChecker));

    public void DeletePlayRecord()
    {
        string key = PlayRecordKey();
        if (Runtime.Preferences.HasKey(key)) Runtime.Preferences.DeleteKey(key);
    }

    /// <summary>Restores an unfinished board: tile states, their pictures, and the lives lost to its fail marks.</summary>
    public void LoadPlayData()
    {
        var prefs = Runtime.Preferences;
        string key = PlayRecordKey();
        if (!prefs.HasKey(key)) return;
        int size = BoardSize;
        // A record of the wrong length, with a character that is not a digit or with a digit beyond
        // the four tile states belongs to no board of this size: it is ignored and the board starts
        // fresh (the next stroke writes a sound record over it).
        if (!PlayRecord.TryDecode(prefs.GetString(key), size, out var stored)) return;

        bool lifeMode = prefs.GetInt(PreferenceKeys.LifeMode) == 1;
        int failed = 0;
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
            {
                int state = stored[x, y];
                tileChecker[x, y] = state;
                // State 0 clears too: an empty line the player uncrossed was crossed again by CreateTags.
                DrawState(x, y, state);
                if (state == 3) failed++;
            }
        // Life mode is a global setting, so a board saved in free mode may hold wrong fills.
        if (lifeMode) failed += ChargeWrongFills();
        PixelLayer.Apply();
        XLayer.Apply();
        // Lives are not stored: each fail mark of the record costs its life again.
        LoseLives(failed);
        CheckTiles();
    }

    /// <summary>Instant solve, a debugging aid no control calls.</summary>
    public void Cheat()
    {
        int size = BoardSize;
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                tileChecker[x, y] = solution![x, y] ? 1 : 2;
                DrawState(x, y, tileChecker[x, y]);
            }
        PixelLayer.Apply();
        XLayer.Apply();
        CheckTiles();
    }

    /// <summary>
    /// The picture a fill takes its colour from at its tile. In life mode only solution tiles stay
    /// filled, so it is the section itself; otherwise the fake, whose blank tiles carry palette
    /// colours, so a wrong fill looks like any other and gives nothing away.
    /// </summary>
    private Texture2D FillReference =>
        Runtime.Preferences.GetInt(PreferenceKeys.LifeMode) == 1 ? pixelTileTexture2D! : fakePixelTileTexture2D!;

    /// <summary>Draws tile (x, y) as <paramref name="state"/> says: cleared, filled, crossed or failed.</summary>
    private void DrawState(int x, int y, int state)
    {
        switch (state)
        {
            case 0:
                ClearPixelTile(x, y);
                ClearX(x, y);
                break;
            case 1:
                DrawFilled(x, y, FillReference.GetPixel(x, y));
                break;
            case 2:
                DrawX(x, y, xTexture2D!);
                break;
            case 3:
                DrawX(x, y, failTexture2D!);
                break;
        }
    }

    /// <summary>
    /// Draws a filled tile: with the colour display on, a random variant of the palette entry of the
    /// reference colour (nothing when no entry matches); otherwise a random monochrome tile.
    /// </summary>
    private void DrawFilled(int x, int y, Color32 reference)
    {
        if (Runtime.Preferences.GetInt(PreferenceKeys.MapColor) == 1) DrawColour(x, y, reference);
        else if (monoChromeTileList.Count > 0) DrawPixelTile(x, y, monoChromeTileList[random.Next(monoChromeTileList.Count)]);
    }

    private void DrawColour(int x, int y, Color32 reference)
    {
        int entry = palette?.IndexOf(reference) ?? -1;
        if (entry < 0) return;
        var variants = colorTileList[entry];
        DrawPixelTile(x, y, variants[random.Next(variants.Count)]);
    }

    private void DrawPixelTile(int x, int y, Texture2D tile) =>
        Texture2D.CopyBlock(tile, 0, 0, pixelsPerTile, pixelsPerTile, PixelLayer, x * pixelsPerTile, y * pixelsPerTile);

    private void ClearPixelTile(int x, int y) => DrawPixelTile(x, y, pixelTransparentTexture2D!);

    /// <summary>
    /// Every X-layer write, empty-line crosses included, uses the X mark's own size as the block,
    /// so the mark may be drawn at any resolution.
    /// </summary>
    private void DrawX(int x, int y, Texture2D mark) =>
        Texture2D.CopyBlock(mark, 0, 0, XWidth, XHeight, XLayer, x * XWidth, y * XHeight);

    private void ClearX(int x, int y) => Texture2D.CopyBlock(xTransparentTexture2D!, 0, 0, XWidth, XHeight, XLayer, x * XWidth, y * XHeight);
}
