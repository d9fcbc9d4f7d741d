using System.Collections;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Timing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// One lesson page of the how-to pages. Each time the container shows it, it plays its lesson from
/// the start; each time the container hides it, it puts back everything it changed. An exercise page
/// checks the squares half a second after the last change and moves the container on by itself when
/// they are right; an explanation page waits for the container's next button.
/// </summary>
public abstract class TutorialStep : Component
{
    public const float FadeSeconds = 0.5f;
    public const float CheckDelay = 0.5f;
    public const float CircleSeconds = 1f;
    public const float LineSeconds = 0.5f;
    public const float PopSeconds = 0.5f;
    public const float ArrowSeconds = 2f;
    public const float PulseSeconds = 0.5f;
    public const float PulseScale = 1.1f;

    public HowTo? howTo;
    /// <summary>The parent of this page's squares, in order.</summary>
    public GameObject? boxes;
    /// <summary>The practice board's 25 squares, row by row from the top-left.</summary>
    public Image[] tiles = [];
    /// <summary>One clue tag per row, top to bottom; child 1 is its clue text.</summary>
    public GameObject[] horizontalNumberTags = [];
    /// <summary>One clue tag per column, left to right; child 1 is its clue text.</summary>
    public GameObject[] verticalNumberTags = [];
    public Image? arrowImage;
    public Image[] circleImages = [];
    public Image[] lineImages = [];
    public RectTransform[] circleNumberImages = [];
    public Image? checkImage;
    public RectTransform? blankImage;
    public Image? stepTextImage;
    public Image? completeTextImage;
    public Image? frameImage;
    public Image? numberTagImage;
    public Image? nextTextImage;
    public Image? noAnswerImage;
    public Image? noAnswerTextImage;
    public Image[] checkImages = [];
    public Button? prevButton;
    public Button? nextButton;
    /// <summary>The object holding the practice board.</summary>
    public GameObject? ingame;
    public PixelBox? pixelBox;

    private bool pageStarted;
    private Routine? checkRoutine;

    /// <summary>Where the arrow rests, and how much of it shows, before its move starts.</summary>
    protected virtual Vector2 ArrowHome => Vector2.Zero;
    protected virtual float ArrowHomeFill => TutorialLayout.ArrowHeadFill;

    /// <summary>Whether the squares are as the lesson asks; explanation pages never are.</summary>
    public virtual bool IsAnswered() => false;

    /// <summary>The page's squares, in order.</summary>
    public PixelBox[] Squares
    {
        get
        {
            if (boxes is null) return pixelBox is null ? [] : [pixelBox];
            var t = boxes.Transform;
            var squares = new PixelBox[t.ChildCount];
            for (int i = 0; i < squares.Length; i++) squares[i] = t.GetChild(i).GameObject.GetComponent<PixelBox>()!;
            return squares;
        }
    }

    protected override void OnEnable()
    {
        if (!pageStarted)
        {
            pageStarted = true;
            // The first showing starts from the same place as every later one.
            ResetPage();
            PageStart();
        }
        StartRoutine(Show());
    }

    protected override void OnDisable()
    {
        // A scene being unloaded destroys the page's parts before the page: nothing is left to put back.
        if (Transform.ChildCount == 0) return;
        ResetPage();
    }

    /// <summary>Runs once, the first time the page is shown: its text pictures, its preset squares and its checks.</summary>
    protected virtual void PageStart() { }

    /// <summary>The lesson, played from its start every time the page is shown.</summary>
    protected abstract IEnumerator Show();

    /// <summary>What the page puts back besides its common parts.</summary>
    protected virtual void ResetExtras() { }

    /// <summary>
    /// Starts the check anew: a burst of changes leads to one check, half a second after the last.
    /// Only the check restarts; the lesson's animation plays on underneath.
    /// </summary>
    public void CheckAnswer()
    {
        if (checkRoutine is { IsDone: false }) StopRoutine(checkRoutine);
        checkRoutine = StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        yield return new WaitSeconds(CheckDelay);
        if (IsAnswered()) howTo?.Next();
    }

    /// <summary>Puts back every part the page changed, so that it plays afresh when shown again.</summary>
    public void ResetPage()
    {
        StopAllRoutines();
        checkRoutine = null;
        Runtime.Tweens.Kill(this);
        if (arrowImage != null)
        {
            arrowImage.KillTweens();
            arrowImage.RectTransform.KillTweens();
            arrowImage.GameObject.SetActive(false);
            arrowImage.FillAmount = ArrowHomeFill;
            arrowImage.RectTransform.AnchoredPosition = ArrowHome;
        }
        foreach (var circle in circleImages) Unfill(circle);
        foreach (var line in lineImages) Unfill(line);
        foreach (var marker in circleNumberImages) Shrink(marker);
        Unfill(checkImage);
        Shrink(blankImage);
        foreach (var square in Squares)
            if (square.isActive) square.Clear();
        ResetExtras();
    }

    // ---- Pieces of the lessons ----

    /// <summary>
    /// Rings clue <paramref name="k"/>: the circle fills round (1 s), then its line draws (0.5 s), then
    /// the marker pops up (0.5 s, out-back) with the "HowToPopup" sound.
    /// </summary>
    protected IEnumerator Ring(int k)
    {
        if (k < circleImages.Length) circleImages[k].TweenFill(1f, CircleSeconds).SetId(this);
        yield return new WaitSeconds(CircleSeconds);
        if (k < lineImages.Length) lineImages[k].TweenFill(1f, LineSeconds).SetId(this);
        yield return new WaitSeconds(LineSeconds);
        SoundManager.Instance.PlaySFX("HowToPopup", false);
        if (k < circleNumberImages.Length) circleNumberImages[k].TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetId(this);
        yield return new WaitSeconds(PopSeconds);
    }

    /// <summary>
    /// A line whose first clue is already satisfied: ring that clue, clear the ring and sweep a check over
    /// its stretch, pop the blank marker on the square after it, then clear the check and ring the next clue.
    /// </summary>
    protected IEnumerator DoneThenEmptyThenNext()
    {
        yield return Ring(0);
        if (circleImages.Length > 0) circleImages[0].FillAmount = 0f;
        checkImage?.TweenFill(1f, FadeSeconds).SetId(this);
        yield return Wait(FadeSeconds);
        PopBlank();
        yield return Wait(PopSeconds);
        if (checkImage != null) checkImage.FillAmount = 0f;
        yield return Ring(1);
    }

    protected void PopBlank() => blankImage?.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetId(this);

    /// <summary>Shows the arrow and loops its drag: the fill grows and the head moves along one axis, both restarting every 2 s.</summary>
    protected void StartArrow(float fill, float to, bool vertical)
    {
        if (arrowImage is null) return;
        arrowImage.GameObject.SetActive(true);
        arrowImage.TweenFill(fill, ArrowSeconds).SetLoops(-1, LoopType.Restart).SetId(this);
        var rect = arrowImage.RectTransform;
        (vertical ? rect.TweenAnchorPosY(to, ArrowSeconds) : rect.TweenAnchorPosX(to, ArrowSeconds)).SetLoops(-1, LoopType.Restart).SetId(this);
    }

    /// <summary>Scales the container's next button in and then pulses it, for the explanation pages.</summary>
    protected void ShowNextButton()
    {
        if (nextButton is null) return;
        var t = nextButton.Transform;
        t.KillTweens();
        t.TweenScale(1f, PopSeconds).SetId(this).OnComplete(() =>
            t.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetId(this));
    }

    protected void HideNextButton()
    {
        if (nextButton is null) return;
        nextButton.Transform.KillTweens();
        nextButton.Transform.LocalScale = Vector3.Zero;
    }

    protected static IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }

    protected void FadeIn(Graphic? graphic)
    {
        if (graphic is null) return;
        graphic.KillTweens();
        graphic.TweenFade(1f, FadeSeconds).SetId(this);
    }

    /// <summary>Fades a clue tag's bar in with its numbers.</summary>
    protected void FadeInTag(Image? bar)
    {
        FadeIn(bar);
        if (bar != null) FadeIn(PracticeBoardBuilder.ClueOf(bar));
    }

    /// <summary>A graphic of the page back to see-through, as the lessons start from; it keeps its tint.</summary>
    protected static void Clear(Graphic? graphic)
    {
        if (graphic is null) return;
        graphic.KillTweens();
        graphic.Color = graphic.Color.WithAlpha(0f);
    }

    protected static void ClearTag(Image? bar)
    {
        Clear(bar);
        if (bar != null) Clear(PracticeBoardBuilder.ClueOf(bar));
    }

    /// <summary>Puts a text picture of the current language on <paramref name="image"/> at its native size.</summary>
    protected void LoadText(Image? image, string id)
    {
        if (image is null) return;
        var directory = howTo?.languageDirectory ?? new Dictionary<int, string>();
        string folder = TutorialText.Folder(directory, GameText.Language);
        if (Runtime.Assets.LoadSprite(TutorialText.PicturePath(folder, id), TutorialText.PixelsPerUnit) is not { } sprite) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    protected void SetTile(int tile, bool coloured)
    {
        if (tile >= tiles.Length) return;
        tiles[tile].Color = coloured ? PracticePuzzle.ColourOf(tile) : Color.White;
    }

    protected void SetTiles(bool coloured, params int[] tileNumbers)
    {
        foreach (int tile in tileNumbers) SetTile(tile, coloured);
    }

    protected void SetRowClue(int row, string clue) => SetClue(horizontalNumberTags, row, clue);

    protected void SetColumnClue(int column, string clue) => SetClue(verticalNumberTags, column, clue);

    private static void SetClue(GameObject[] tags, int line, string clue)
    {
        if (line >= tags.Length || tags[line].Transform.ChildCount < 2) return;
        if (tags[line].Transform.GetChild(1).GameObject.GetComponent<Text>() is { } text) text.Content = clue;
    }

    /// <summary>A clue, or part of one, in the board's colour for a finished clue.</summary>
    public static string Finished(string clue) => TutorialLayout.FinishedOpen + clue + "</color>";

    protected void MovePrevButton(Vector2 anchored)
    {
        if (prevButton != null) prevButton.RectTransform.AnchoredPosition = anchored;
    }

    protected void MoveNextButton(Vector2 anchored)
    {
        if (nextButton != null) nextButton.RectTransform.AnchoredPosition = anchored;
    }

    /// <summary>Gives the squares numbered in <paramref name="checkedSquares"/> the page's check.</summary>
    protected void AttachCheck(params int[] checkedSquares)
    {
        var squares = Squares;
        foreach (int i in checkedSquares)
            if (i < squares.Length) squares[i].checkAnswer = CheckAnswer;
    }

    /// <summary>Shows the squares numbered in <paramref name="presets"/> selected in their tile's colour, fixed.</summary>
    protected void Preset(params int[] presets)
    {
        var squares = Squares;
        foreach (int i in presets)
            if (i < squares.Length)
            {
                squares[i].isActive = false;
                squares[i].Preset(squares[i].changingColor);
            }
    }

    /// <summary>Whether exactly the squares of the pattern ('#' selected, '.' not) are selected.</summary>
    protected bool Matches(string pattern)
    {
        var squares = Squares;
        if (squares.Length != pattern.Length) return false;
        for (int i = 0; i < squares.Length; i++)
            if (squares[i].isSelect != (pattern[i] == '#')) return false;
        return true;
    }

    protected void ShowSquares(bool shown)
    {
        if (boxes is null) return;
        var t = boxes.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(shown);
    }

    private static void Unfill(Image? image)
    {
        if (image is null) return;
        image.KillTweens();
        image.FillAmount = 0f;
    }

    private static void Shrink(RectTransform? rect)
    {
        if (rect is null) return;
        rect.KillTweens();
        rect.LocalScale = Vector3.Zero;
    }

    protected override bool WantsUpdate => false;
}
