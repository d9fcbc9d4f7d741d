using System.Collections;
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// The board scene's controller: one section of one catalog picture, played to its end. The model,
/// clues, checking, lives, strokes, layout and input live in partial files, one concern each.
/// </summary>
public sealed partial class Ingame : UIManager
{
    public enum DragMode
    {
        None = 0,
        FillTile = 1,
        TileMove = 2,
    }

    public enum MouseDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    // ---- Model ----
    public ImageInfo? imageInfo;
    public Texture2D? pixelTileTexture2D;
    public Texture2D? fakePixelTileTexture2D;
    public Texture2D? pixelTransparentTexture2D;
    public Texture2D? xTransparentTexture2D;
    /// <summary>Tile patterns, set in the scene; the first must be transparent at its centre pixel.</summary>
    public List<Texture2D> patternTexture2DList = [];
    public List<Texture2D> monoChromeTileList = [];
    public List<List<Texture2D>> colorTileList = [];
    public Texture2D? xTexture2D;
    public Texture2D? failTexture2D;
    /// <summary>Tile states [x, y]: 0 untouched, 1 filled, 2 crossed, 3 failed.</summary>
    public int[,] tileChecker = new int[0, 0];
    public List<List<int>> rows = [];
    public List<List<int>> cols = [];
    public bool bPlayingGame = true;
    public int pixelsPerTile = 10;
    public int tagHeightPixels = 20;
    public float numberTagScaleRatio = 0.65f;
    public float thickLineWidth = 1.3f;
    public float delTileSize;
    public float delBoardPixelSizeX;
    public float delBoardPixelSizeY;
    private int life = 10;

    // ---- The current hint ----
    public bool bRow = true;
    public int lineOrder = -1;
    public int startIndex = -1;
    public int endIndex = -1;

    // ---- Colours (set in the scene) ----
    public Color monoChromeTileColor = Color.White;
    public Color backBoardColor = Color.White;
    public Color tagColor = Color.White;
    public Color selectedTagColor = Color.White;
    public Color hintTagColor = Color.White;
    public Color tagNumberOnColor = Color.White;
    public Color tagNumberOffColor = Color.White;
    public Color guideNumberColor = Color.White;
    public Color hintNumberColor = Color.White;
    public Color hintAreaColor = Color.White;
    public Color hintAreaOutlineColor = Color.White;
    public Color wrongAreaColor = Color.White;
    public Color wrongAreaOutlineColor = Color.White;
    public Color lineColor = Color.White;
    public Color thickLineColor = Color.White;
    public Color focusLineColor = Color.White;
    public Color selectionAreaColor = Color.White;
    public Color selectionAreaOutlineColor = Color.White;

    // ---- Board objects (set in the scene) ----
    /// <summary>The board: the pixel layer's object, parent of everything drawn on it.</summary>
    public GameObject? board;
    /// <summary>
    /// Holder of the lines, numbers and boxes drawn over the board. It is never scaled, so their
    /// world sizes are exactly what the layout sets, however far the board is zoomed.
    /// </summary>
    public Transform? boardContent;
    public SpriteRenderer? pixelTileRenderer;
    public SpriteRenderer? xTileRenderer;
    public SpriteRenderer? backBoard;
    public RectTransform? boardPosOnCanvas;
    public Transform? horizontalTags;
    public Transform? verticalTags;
    public GameObject? boardMask;
    public GameObject? horizontalTagMask;
    public GameObject? verticalTagMask;
    public ObjectTemplate? lineTemplate;
    public ObjectTemplate? horizontalTagTemplate;
    public ObjectTemplate? verticalTagTemplate;
    public ObjectTemplate? guideNumberTemplate;
    /// <summary>Sorting order of the pixel layer; every board object is ordered relative to it.</summary>
    public int pixelLayerOrder;

    // ---- Layout state ----
    public Vector2 cornerMin;
    public Vector2 cornerMax;
    public Vector2 touchMoveCornerMin;
    public Vector2 touchMoveCornerMax;
    public List<GameObject> horizontalGridLineList = [];
    public List<GameObject> verticalGridLineList = [];
    public List<GameObject> horizontalGuideNumberList = [];
    public List<GameObject> verticalGuideNumberList = [];
    public List<Text> horizontalTagTextList = [];
    public List<Text> verticalTagTextList = [];
    public GameObject? horizontalFocusLine;
    public GameObject? verticalFocusLine;

    // ---- Stroke ----
    public BoardIndex initialTouchIndexOnBoard = BoardIndex.None;
    public BoardIndex currentTouchIndexOnBoard = BoardIndex.None;
    public BoardIndex prevTouchIndexOnBoard = BoardIndex.None;
    public MouseDirection mouseDirection = MouseDirection.None;
    public DragMode dragMode = DragMode.None;
    public bool bFillCheck = true;
    public GameObject? selectedArea;
    public GameObject? selectedAreaOutLineLeft;
    public GameObject? selectedAreaOutLineTop;
    public GameObject? selectedAreaOutLineRight;
    public GameObject? selectedAreaOutLineBottom;
    /// <summary>The stroke counter; its first child shows the tile count.</summary>
    public GameObject? areaCount;

    // ---- Pointer state (driven by the input code) ----
    public Vector2 initialTouchPos = new(-1, -1);
    public Vector2 currentTouchPos;
    public Vector2 initialBoardPos;
    public float pressedTime;
    public float pressedThreadHold = 0.2f;
    public float tileMoveThreadHold = 0.1f;
    public float scaleThreadHold = 10f;
    public float initTouchDist;
    public Vector2[] initTouchVector = [Vector2.Zero, Vector2.Zero];

    // ---- Hint area (placed here, animated by the hint presentation) ----
    public GameObject? hintArea;
    public GameObject? hintAreaOutLineLeft;
    public GameObject? hintAreaOutLineTop;
    public GameObject? hintAreaOutLineRight;
    public GameObject? hintAreaOutLineBottom;
    public GameObject? hintFinger;

    // ---- Lives and outcome ----
    public GameObject? heart;
    public Image? heartImage;
    public Sprite[] heartSprites = [];
    public Text? heartCountText;
    public GameObject? successBoard;
    public GameObject? failBoard;

    // ---- Controls ----
    public Toggle? checkToggle;
    public Toggle? xToggle;
    public Toggle? optionToggle;
    public Toggle? lifeToggle;
    public Button? hintButton;
    public Button? backButton;
    public Button? resetButton;
    /// <summary>Cancels a mouse stroke when the button is released over it.</summary>
    public GameObject? penCancel;
    /// <summary>The board tutorial overlay, shown once.</summary>
    public GameObject? tutorial;
    /// <summary>The zoom tutorial overlay, shown once on boards larger than 14 tiles.</summary>
    public OptionZoom? zoomTuto;

    /// <summary>Which tiles are solution tiles, read once from the section with the catalog's blank test.</summary>
    public SolutionGrid? solution;
    /// <summary>The palette behind <see cref="colorTileList"/>, with its lookup by centre colour.</summary>
    public TilePalette? palette;
    private Random random => Runtime.Random;
    private readonly LineCheck lineCheck = new();
    private readonly List<TileChange> changes = [];
    private LineQuery? lineQuery;
    private string finishedHex = "FFFFFFFF";

    public int Life
    {
        get => life;
        set => SetLife(value);
    }

    protected override void Start() => StartRoutine(Opening());

    /// <summary>The opening routine: the only entry that builds the model.</summary>
    private IEnumerator Opening()
    {
        Runtime.Preferences.SetInt(PreferenceKeys.Intro, 3);
        yield return null;
        Runtime.Events.PixelDragThreshold = (int)(Runtime.Screen.Dpi * 0.5f / 4.54f);

        SetImageInfo();
        if (imageInfo is null || !SectionExists())
        {
            // The session names a picture or section the catalog does not hold: nothing can be played.
            bPlayingGame = false;
            LeaveUnplayable();
            yield break;
        }
        if (imageInfo.size == 20) numberTagScaleRatio = 0.9f;
        SetTextures();
        SetBoard();
        SetInteractable();
        LoadPlayData();

        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PreferenceKeys.Tutorial))
        {
            prefs.SetInt(PreferenceKeys.Tutorial, 0);
            tutorial?.SetActive(true);
        }
        if (imageInfo.size > 14 && !prefs.HasKey(PreferenceKeys.ZoomTuto))
        {
            prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
            // One card at a time: on a first board that is also large, the zoom card follows the how-to card.
            while (tutorial is { ActiveSelf: true }) yield return null;
            zoomTuto?.GameObject.SetActive(true);
        }
    }

    private bool SectionExists()
    {
        var info = imageInfo!;
        return info.size > 0 && info.size <= 99 && info.texture != null &&
               TilePictures.SectionFits(info.texture, info.size, GameManager.Instance.GridIndex, info.SectionsAcross);
    }

    private void LeaveUnplayable()
    {
        var gm = GameManager.Instance;
        string target = string.IsNullOrEmpty(gm.PrevSceneName) || gm.PrevSceneName == SceneNames.Ingame ? SceneNames.Main : gm.PrevSceneName;
        gm.PrevSceneName = SceneNames.Ingame;
        SceneNavigation.Load(target);
    }
}
