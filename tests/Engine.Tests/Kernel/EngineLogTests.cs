/*
 * Checks that the echo level filters what goes to the output, while the log itself keeps the lines
 * below that level.
 */
namespace Shoal.Engine.Tests.Kernel;

public sealed class EngineLogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "daily mission 0, 1|[Warning] slow|[Error] lost")]
    [InlineData(LogLevel.Warning, "[Warning] slow|[Error] lost")]
    public void Lines_below_the_echo_level_are_kept_but_not_printed(LogLevel from, string printed)
    {
        var output = new StringWriter();
        var log = new EngineLog { EchoFrom = from, EchoTo = output };

        log.Info("daily mission 0, 1");
        log.Warning("slow");
        log.Error("lost");

        // At Warning two of the three lines are printed; an Info line carries no level in front.
        Assert.Equal(printed.Split('|'), output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(3, log.Lines.Count);
        Assert.True(log.Contains("daily mission"));
    }
}
