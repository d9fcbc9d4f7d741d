using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Menus;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Scene data of the how-to pages' lessons: the practice board, the twelve step pages and the page
/// after them, made under the container's page parent and appended to its pages in order. Which
/// squares each page lays over which tiles, and what its rings and lines point at, is written here.
/// </summary>
public static class TutorialPages
{
    /// <summary>Builds every lesson page under <paramref name="pageParent"/>, which the container's buttons must be drawn above.</summary>
    public static IReadOnlyList<TutorialStep> Build(HowTo howTo, RectTransform pageParent)
    {
        var ingame = PracticeBoardBuilder.Build(pageParent, out var tiles, out var rowTags, out var columnTags);
        PlaceButtons(howTo);

        var steps = new List<TutorialStep>
        {
            LineStep<Step1>(pageParent, "5", [], hasArrow: true),
            LineStep<Step2>(pageParent, "3 1", [0, 1, 2, 4], hasArrow: false),
            LineStep<Step3>(pageParent, "2 2", [0, 1, 3, 4], hasArrow: false),
            ExplanationStep(pageParent),
            // Column 0: the whole column.
            BoardStep<Step5>(pageParent, o => Squares(o, [0, 5, 10, 15, 20]), o => ColumnRing(o, 0, 0, 4, "5"), vertical: true),
            // Row 0: tile 0 done, tile 1 to fill.
            BoardStep<Step6>(pageParent, o => Squares(o, [0, 1]), o => RowRing(o, 0, 0, 1, 0, 1, "2"), vertical: false),
            // Row 1: tile 5 done, tiles 6 and 7 to fill.
            BoardStep<Step7>(pageParent, o => Squares(o, [5, 6, 7]), o => RowRing(o, 1, 0, 1, 0, 2, "3"), vertical: false),
            // Row 3: the 1 at tile 15, tile 16 empty, the 3 at tiles 17 to 19.
            BoardStep<Step8>(pageParent, o => Squares(o, [15, 16, 17, 18, 19], 16),
                             o => { RowRing(o, 3, 0, 2, 0, 0, "1"); RowRing(o, 3, 1, 2, 2, 4, "3"); DoneAndBlank(o, 15, 16); }, vertical: false),
            // Row 2: the 1 at tile 10, tile 11 empty, the 2 somewhere in tiles 12 to 14.
            BoardStep<Step9>(pageParent, null,
                             o => { RowRing(o, 2, 0, 2, 0, 0, "1"); RowRing(o, 2, 1, 2, 2, 4, "?"); DoneAndBlank(o, 10, 11); }, vertical: null),
            // Column 2: tiles 7 and 17 done, tile 12 between them.
            BoardStep<Step10>(pageParent, o => Squares(o, [2, 7, 12, 17, 22], 2, 22), o => ColumnRing(o, 2, 1, 3, "3"), vertical: true),
            // Row 4: tiles 21 and 22 empty, the 1 at tile 20, the 2 at tiles 23 and 24.
            BoardStep<Step11>(pageParent, o => Squares(o, [20, 21, 22, 23, 24], 21, 22),
                              o => { RowRing(o, 4, 0, 2, 0, 0, "1"); RowRing(o, 4, 1, 2, 3, 4, "2"); o.Step.blankImage = PracticeBoardBuilder.Blank(o.Overlay, 21, 22); }, vertical: false),
            // Tile 13: the end of row 2's 2 and of column 3's 3.
            BoardStep<Step12>(pageParent, null, LastSquare, vertical: null),
        };
        steps.Add(ResultPage(pageParent));

        foreach (var step in steps)
        {
            step.howTo = howTo;
            step.prevButton = howTo.prevButton;
            step.nextButton = howTo.nextButton;
            step.ingame = ingame;
            step.tiles = tiles;
            step.horizontalNumberTags = rowTags;
            step.verticalNumberTags = columnTags;
            howTo.steps.Add(step.GameObject);
        }
        return steps;
    }

    /// <summary>The page buttons sit at the bottom centre, where the pages move them; next rests hidden until an explanation page shows it.</summary>
    private static void PlaceButtons(HowTo howTo)
    {
        var bottom = new Vector2(0.5f, 0f);
        if (howTo.prevButton is { } prev)
        {
            prev.RectTransform.SetAnchors(bottom, bottom);
            prev.RectTransform.AnchoredPosition = TutorialLayout.PrevOnLessons;
        }
        if (howTo.nextButton is { } next)
        {
            next.RectTransform.SetAnchors(bottom, bottom);
            next.RectTransform.AnchoredPosition = TutorialLayout.NextOnLessons;
            next.Transform.LocalScale = Vector3.Zero;
        }
    }

    // ---- Steps 1 to 4 ----

    private static T LineStep<T>(RectTransform parent, string clue, int[] ticks, bool hasArrow) where T : LineExercise, new()
    {
        var (page, step) = Page<T>(parent);
        step.stepTextImage = TextPicture(page, "Step Text", TutorialLayout.LessonText);
        step.completeTextImage = TextPicture(page, "Complete Text", TutorialLayout.InstructionText);

        var row = UiFactory.MakeRect("Exercise Row", page, PracticeBoardBuilder.Centre, TutorialLayout.ExerciseRowOrigin, Vector2.Zero);
        float squaresCentre = TutorialLayout.FirstSquareX + TutorialLayout.RowPitch * 2f;
        var frame = PracticeBoardBuilder.Picture(row, "Frame", new Vector2(squaresCentre, 0f),
                                                 new Vector2(TutorialLayout.RowPitch * 5f + 18f, TutorialLayout.RowPitch + 18f), PracticeBoardBuilder.FrameSprite());
        frame.Type = ImageType.Sliced;
        step.frameImage = frame;
        float tagX = TutorialLayout.FirstSquareX - TutorialLayout.RowPitch / 2f - 14f - TutorialLayout.RowTagLength / 2f;
        step.numberTagImage = PracticeBoardBuilder.Tag(row, "Number Tag", new Vector2(tagX, 0f),
                                                       new Vector2(TutorialLayout.RowTagLength, TutorialLayout.TagThickness), "Board/RowTag", clue, TextAnchor.MiddleRight);

        var boxes = UiFactory.MakeRect("Squares", row, PracticeBoardBuilder.Centre, Vector2.Zero, Vector2.Zero);
        for (int k = 0; k < 5; k++)
            PracticeBoardBuilder.Square(boxes, "Square " + k, TutorialLayout.RowSquare(k), PracticePuzzle.Pink).GameObject.SetActive(false);
        step.boxes = boxes.GameObject;

        var marks = new List<Image>();
        foreach (int k in ticks)
            marks.Add(PracticeBoardBuilder.Picture(row, "Tick " + k, TutorialLayout.RowSquare(k) - new Vector2(0f, TutorialLayout.TickDrop),
                                                   new Vector2(26f, 26f), PracticeBoardBuilder.Sprite("Tick")));
        step.checkImages = [.. marks];
        if (hasArrow) step.arrowImage = PracticeBoardBuilder.Arrow(row, vertical: false);
        Hide(step.stepTextImage, step.completeTextImage, step.frameImage, step.numberTagImage);
        Hide(PracticeBoardBuilder.ClueOf(step.numberTagImage));
        Hide([.. marks]);
        return step;
    }

    private static Step4 ExplanationStep(RectTransform parent)
    {
        var (page, step) = Page<Step4>(parent);
        step.stepTextImage = TextPicture(page, "Step Text", TutorialLayout.LessonText);
        step.noAnswerImage = PracticeBoardBuilder.Picture(page, "No Answer Image", new Vector2(-200f, 80f), new Vector2(196f, 72f),
                                                          PracticeBoardBuilder.Sprite("NoAnswer"));
        step.noAnswerTextImage = TextPicture(page, "No Answer Text", new Vector2(110f, 80f));
        step.nextTextImage = TextPicture(page, "Next Text", new Vector2(0f, -160f));
        Hide(step.stepTextImage, step.noAnswerImage, step.noAnswerTextImage, step.nextTextImage);
        return step;
    }

    // ---- Steps 5 to 12 ----

    /// <summary>A page under construction: its step and its layer over the board.</summary>
    private sealed record Parts(TutorialStep Step, RectTransform Overlay);

    private static T BoardStep<T>(RectTransform parent, Action<Parts>? squares, Action<Parts> pointers, bool? vertical)
        where T : PracticeStep, new()
    {
        var (page, step) = Page<T>(parent);
        step.stepTextImage = TextPicture(page, "Step Text", TutorialLayout.BoardCaption);
        Hide(step.stepTextImage);
        var overlay = PracticeBoardBuilder.Overlay(page);
        var parts = new Parts(step, overlay);
        squares?.Invoke(parts);
        pointers(parts);
        if (vertical is { } v) step.arrowImage = PracticeBoardBuilder.Arrow(overlay, v);
        return step;
    }

    private static void Squares(Parts parts, int[] tileNumbers, params int[] blank) =>
        parts.Step.boxes = PracticeBoardBuilder.Squares(parts.Overlay, tileNumbers, blank);

    /// <summary>Ring k of a row: round its clue number, a line under tiles <paramref name="first"/> to <paramref name="last"/>, and the marker.</summary>
    private static void RowRing(Parts parts, int row, int k, int count, int first, int last, string label)
    {
        var circle = PracticeBoardBuilder.Circle(parts.Overlay, TutorialLayout.RowClueNumber(row, k, count));
        var line = PracticeBoardBuilder.RowLine(parts.Overlay, row, first, last);
        var marker = PracticeBoardBuilder.Marker(parts.Overlay, line, label);
        Append(parts.Step, circle, line, marker);
    }

    private static void ColumnRing(Parts parts, int column, int first, int last, string label)
    {
        var circle = PracticeBoardBuilder.Circle(parts.Overlay, TutorialLayout.ColumnClueNumber(column));
        var line = PracticeBoardBuilder.ColumnLine(parts.Overlay, column, first, last);
        var marker = PracticeBoardBuilder.Marker(parts.Overlay, line, label);
        Append(parts.Step, circle, line, marker);
    }

    private static void DoneAndBlank(Parts parts, int done, int blank)
    {
        parts.Step.checkImage = PracticeBoardBuilder.CheckSweep(parts.Overlay, done);
        parts.Step.blankImage = PracticeBoardBuilder.Blank(parts.Overlay, blank);
    }

    private static void LastSquare(Parts parts)
    {
        var step = parts.Step;
        step.circleImages =
        [
            PracticeBoardBuilder.Circle(parts.Overlay, TutorialLayout.RowClueNumber(2, 1, 2)),
            PracticeBoardBuilder.Circle(parts.Overlay, TutorialLayout.ColumnClueNumber(3)),
        ];
        step.pixelBox = PracticeBoardBuilder.Square(parts.Overlay, "Square 13", TutorialLayout.TileCentre(13), PracticePuzzle.ColourOf(13));
    }

    private static void Append(TutorialStep step, Image circle, Image line, RectTransform marker)
    {
        step.circleImages = [.. step.circleImages, circle];
        step.lineImages = [.. step.lineImages, line];
        step.circleNumberImages = [.. step.circleNumberImages, marker];
    }

    // ---- The page after the last step ----

    /// <summary>The result board waits on the last page, shown with it; it routes the player on by itself.</summary>
    private static PracticeResult ResultPage(RectTransform parent)
    {
        var (page, step) = Page<PracticeResult>(parent);
        ResultBoardSceneBuilder.BuildSuccess(page).SetActive(true);
        return step;
    }

    // ---- Helpers ----

    private static (RectTransform Page, T Step) Page<T>(RectTransform parent) where T : TutorialStep, new()
    {
        var page = UiFactory.MakeStretched(typeof(T).Name, parent);
        var step = page.GameObject.AddComponent<T>();
        page.GameObject.SetActive(false);
        return (page, step);
    }

    private static Image TextPicture(RectTransform page, string name, Vector2 at) =>
        PracticeBoardBuilder.Picture(page, name, at, Vector2.Zero, null);

    private static void Hide(params Graphic?[] graphics)
    {
        foreach (var g in graphics)
            if (g != null) g.Color = g.Color.WithAlpha(0f);
    }
}
