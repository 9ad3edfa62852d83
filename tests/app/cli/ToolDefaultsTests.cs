using System.Text.Json;
using Sandcove.App.Cli;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.App.Cli;

/// <summary>The tools default their machine and spins the same way: the game's own machine, the same number of spins.</summary>
public sealed class ToolDefaultsTests
{
    // Parsed only: this holds the defaults the two tools take, not what a run of them plays.
    [Theory]
    [InlineData("simulate")]
    [InlineData("soak")]
    public void Without_machine_or_spins_a_run_plays_the_games_machine_for_the_default_spins(string command)
    {
        var parsed = CommandRegistry.Build().Parse([command]);

        Assert.Empty(parsed.Errors);
        Assert.Equal(("Sandcove", (long)ToolOptions.DefaultSpins), (parsed.GetValue<string>("--machine"), parsed.GetValue<long>("--spins")));
    }

    [Theory]
    [InlineData("rtp --json", "sandcove-rtp")]
    [InlineData("check-machine --json", "sandcove-check-machine")]
    [InlineData("par --json", "sandcove-par")]
    public void Without_a_machine_a_check_looks_at_the_games_machine(string command, string kind)
    {
        var (code, output, error) = Run(command.Split(' '));

        Assert.True(code == ExitCodes.Ok, error);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.Equal(kind, root.GetProperty("kind").GetString());
        Assert.Equal("Sandcove", root.GetProperty("machine").GetString(), ignoreCase: true);
    }
}
