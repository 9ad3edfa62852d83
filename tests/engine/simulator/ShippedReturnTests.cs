using Sandcove.Engine.Simulator;

namespace Sandcove.Tests.Engine.Simulator;

// A player may play any number of lines; a machine that pays more than it takes at one of them can be milked.
public sealed class ShippedReturnTests
{
    [Theory]
    [MemberData(nameof(ShippedMachineCases.Files), MemberType = typeof(ShippedMachineCases))]
    public void A_shipped_machine_returns_93_to_97_percent_at_every_line_count_and_95_at_all_lines(string file)
    {
        using var world = new World(new WorldOptions { content = new ContentLibrary() });
        var slot = MachineLoader.Load(world, file);

        var live = LiveReturn.Compute(new SimulationModel(slot, 0, slot.lines.Count, SimulationRules.live));

        Assert.Equal(slot.lines.Count, live.returnByLines.Length);
        Assert.All(live.returnByLines, r => Assert.InRange(r, 0.93, 0.97));
        Assert.InRange(live.returnToPlayer, 0.945, 0.955);
    }
}
