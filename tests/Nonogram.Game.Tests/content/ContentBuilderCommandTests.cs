/*
 * Checks how the content builder's command line turns stage names into stages, first through
 * ChooseStages and then through the exit code of Main.
 */
using Nonogram.ContentBuilder;
using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.Game.Tests.Content;

public class ContentBuilderCommandTests
{
    /// <summary>
    /// No names means all stages. Names match regardless of case, and the result follows build
    /// order, not the order typed.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Choices => new()
    {
        // names given, stages chosen, names unknown
        { [], ["pictures", "sounds", "awards", "board", "menus", "play", "story", "tutorial", "fonts", "howtotext"], [] },
        { ["Sounds", "pictures"], ["pictures", "sounds"], [] },
        { ["pictuers"], [], ["pictuers"] },
        { ["board", "pictuers"], ["board"], ["pictuers"] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Stage_names_choose_stages_in_build_order_and_report_the_unknown(string[] names, string[] chosen, string[] unknown)
    {
        var stages = Program.ChooseStages(StageList.All(), names, out var notFound);
        Assert.Equal(chosen, stages.Select(s => s.Name));
        Assert.Equal(unknown, notFound);
    }

    [Theory]
    [InlineData("build")]
    [InlineData("check")]
    [InlineData("chekc")]
    public void An_unknown_stage_or_verb_is_a_usage_error(string verb)
    {
        // Exits before touching assets/: the misspelt stage is found first.
        Assert.Equal(2, Program.Main([verb, "sounds", "pictuers"]));
    }
}
