using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.Game.Tests.Content;

public class ProcessRunnerTests
{
    [Fact]
    public void A_program_that_fills_the_error_pipe_still_runs_to_its_end()
    {
        // Far more than a pipe holds, written to standard error before standard output closes.
        int code = ProcessRunner.Run("sh", ["-c", "head -c 1000000 /dev/zero | tr '\\0' e >&2; echo done; exit 3"], out string output);
        Assert.Equal(3, code);
        Assert.StartsWith("done\n", output);
        Assert.Equal(1000000 + 5, output.Length);
    }
}
