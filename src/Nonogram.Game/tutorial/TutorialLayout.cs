using System.Numerics;
using Nonogram.Game.Board;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Where the lesson pages put things, in canvas units of the 720 × 1280 portrait reference. The
/// practice board has a space of its own, shared by the board and every page's pointers, rings and
/// squares over it; the exercise row of steps 1 to 3 has another.
/// </summary>
public static class TutorialLayout
{
    // ---- The practice board's space ----

    public const float Pitch = 77f;
    public const float TileSide = 75f;
    public const float Column0X = -83.2f;
    public const float Row0Y = 248.6f;
    /// <summary>Where the practice board's space sits on the page, so the board and its clues are centred below the lesson text.</summary>
    public static readonly Vector2 PracticeOrigin = new(4f, -27f);

    public static Vector2 TileCentre(int tile) =>
        new(Column0X + Pitch * (tile % PracticePuzzle.Size), Row0Y - Pitch * (tile / PracticePuzzle.Size));

    public static float BoardLeft => Column0X - Pitch / 2f;
    public static float BoardRight => Column0X + Pitch * (PracticePuzzle.Size - 0.5f);
    public static float BoardTop => Row0Y + Pitch / 2f;
    public static float BoardBottom => Row0Y - Pitch * (PracticePuzzle.Size - 0.5f);

    public const float TagGap = 4f;
    public const float RowTagLength = 160f;
    public const float ColumnTagLength = 110f;
    public const float TagThickness = 66f;
    public const float ClueSize = 34f;
    /// <summary>Room between a tag's near end and its clue's last digit.</summary>
    public const float CluePadding = 14f;
    /// <summary>Advance of one clue digit and of the gap between two clue numbers, at <see cref="ClueSize"/>.</summary>
    public const float DigitAdvance = 18.5f;
    public const float ClueGap = 8f;

    /// <summary>The centre of number <paramref name="k"/> (from the left) of a row clue holding <paramref name="count"/> numbers.</summary>
    public static Vector2 RowClueNumber(int row, int k, int count)
    {
        float right = BoardLeft - TagGap - CluePadding;
        float centre = right - DigitAdvance / 2f - (count - 1 - k) * (DigitAdvance + ClueGap);
        return new Vector2(centre, Row0Y - Pitch * row);
    }

    /// <summary>The centre of a column's single clue number, just above the board.</summary>
    public static Vector2 ColumnClueNumber(int column) =>
        new(Column0X + Pitch * column, BoardTop + TagGap + CluePadding + ClueSize * 0.6f);

    // ---- Arrows ----

    /// <summary>The arrow's fill that shows its head alone, before its drag starts.</summary>
    public const float ArrowHeadFill = 0.087f;

    // ---- The exercise row of steps 1 to 3 ----

    public const float RowPitch = 77f;
    public const float FirstSquareX = 13.5f;
    public static readonly Vector2 ExerciseRowOrigin = new(-85f, 70f);
    public static Vector2 RowSquare(int k) => new(FirstSquareX + RowPitch * k, 0f);

    // ---- Page parts ----

    public static readonly Vector2 LessonText = new(0f, 340f);
    public static readonly Vector2 InstructionText = new(0f, -110f);
    public static readonly Vector2 BoardCaption = new(0f, 420f);
    public const float TickDrop = 58f;

    /// <summary>The container's buttons (anchored to the bottom centre): over the lesson pages, then beside the practice board.</summary>
    public static readonly Vector2 PrevOnLessons = new(-170f, 180f);
    public static readonly Vector2 NextOnLessons = new(170f, 180f);
    public static readonly Vector2 PrevOnBoard = new(-170f, 335f);
    public static readonly Vector2 NextOnBoard = new(170f, 335f);

    /// <summary>Finished clues look as on the real board: its faded number colour, as rich-text markup.</summary>
    public static readonly string FinishedOpen = "<color=#" + BoardTheme.TagNumberOff.ToColor32().ToString()[1..] + ">";
}
