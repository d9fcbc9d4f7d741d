
namespace Nonogram.Game.Tests.Tutorial;

/// <summary>
/// Each exercise page's check: the right selection moves the container on half a second after the
/// last change, a wrong or a partial one leaves the page as it is. Squares are pressed with the mouse
/// on the page shown, one page at a time; '#' is a selected square.
/// </summary>
public class AnswerCheckTests
{
    public static TheoryData<int, string, bool> Selections => new()
    {
        { 1, "#####", true }, { 1, "####.", false }, { 1, ".....", false },
        { 2, "###.#", true }, { 2, "#####", false }, { 2, "###..", false }, { 2, "##.##", false },
        { 3, "##.##", true }, { 3, "#####", false }, { 3, "#.#.#", false }, { 3, "##.#.", false },
        { 5, "#####", true }, { 5, "####.", false }, { 5, "#.###", false },
        { 6, "##", true }, { 6, "#.", false },
        { 7, "###", true }, { 7, "##.", false }, { 7, "#.#", false },
        { 8, "#.###", true }, { 8, "#.##.", false }, { 8, "#..##", false },
        { 10, ".###.", true }, { 10, ".#.#.", false },
        { 11, "#..##", true }, { 11, "#..#.", false }, { 11, "#...#", false },
        { 12, "#", true },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void A_page_moves_on_only_for_its_right_selection(int step, string selection, bool moves)
    {
        var host = new TutorialHost();
        host.Jump(step);
        host.Select(selection);
        // The last colour change ends 0.5 s after the press, the check waits 0.5 s more.
        host.Game.StepSeconds(1.2f);
        Assert.Equal(moves ? step + 1 : step, host.StepNumber);
    }

    [Fact]
    public void A_wrong_selection_put_right_afterwards_moves_on()
    {
        var host = new TutorialHost();
        host.Jump(2);
        host.Select("#####");
        host.Game.StepSeconds(1.2f);
        Assert.Equal(2, host.StepNumber);
        host.Press(host.Page.Squares[3]);
        host.Game.StepSeconds(1.2f);
        Assert.Equal(3, host.StepNumber);
    }

    [Fact]
    public void Taking_one_square_back_within_half_a_second_of_the_last_does_not_move_on()
    {
        var host = new TutorialHost();
        host.Select("#####");
        host.Game.StepSeconds(0.3f);
        host.Press(host.Page.Squares[2]);
        host.Game.StepSeconds(2f);
        Assert.Equal(1, host.StepNumber);
        Assert.False(host.Page.IsAnswered());
    }

    [Fact]
    public void Explanation_pages_wait_for_the_next_button()
    {
        var host = new TutorialHost();
        foreach (int step in new[] { 4, 9 })
        {
            host.Jump(step);
            host.Game.StepSeconds(8f);
            Assert.Equal(step, host.StepNumber);
            Assert.False(host.Page.IsAnswered());
            host.Pass();
            Assert.Equal(step + 1, host.StepNumber);
        }
    }
}
