using Sandcove.Engine.Par;
using Sandcove.Engine.Simulator;
using Sandcove.Tests.Engine.Simulator;

namespace Sandcove.Tests.Engine.Par;

// The whole distribution of a spin's pay, followed cell by cell, is the oracle for the quicker figures: it is only
// affordable on small machines, where each figure must agree with it.
public sealed class SpinDistributionTests
{
    // Three reels of one row, one line: A and B equally likely, three A pay 8. Hits 1 in 8; E = 1, E[pay²] = 8.
    private static void ThreeAs(Slot s)
    {
        s.numberOfReels = 3;
        s.reelHeight = 1;
        s.reelIndent = 0;
        SimMachines.Symbols(s, 1, 1);
        SimMachines.Set(s, "As", SetsType.normal, new[] { 0 }, new[] { 0, 0, 8 });
        SimMachines.Line(s, 0, 0, 0);
        SimMachines.Bets(s, 1);
    }

    private static SimulationModel Model(Action<Slot> configure)
    {
        var (slot, _) = SimMachines.Build(configure);
        return new SimulationModel(slot, 0, slot.lines.Count, SimulationRules.live);
    }

    [Fact]
    public void The_distribution_of_a_machine_worked_by_hand()
    {
        var d = SpinDistribution.Compute(Model(ThreeAs));
        Assert.Equal(1.0, d.total, 12);
        Assert.Equal(0.125, d.hitFrequency, 12);
        Assert.Equal(1.0, d.expectedPay, 12);
        Assert.Equal(8.0, d.meanSquare, 12);
        Assert.Equal(8, d.largestPay);
    }

    // The largest win's search finishes on the small machines; on the cove it stops at its budget between a grid and a bound.
    public static TheoryData<string, bool> Machines => new()
    {
        { nameof(SimMachines.Classic), true },
        { nameof(SimMachines.Cove), false },
        { nameof(ThreeAs), true },
    };

    private static Action<Slot> Fixture(string name) => name switch
    {
        nameof(SimMachines.Classic) => SimMachines.Classic,
        nameof(SimMachines.Cove) => SimMachines.Cove,
        _ => ThreeAs,
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Hit_frequency_spread_and_largest_win_agree_with_the_whole_distribution(string machine, bool searchCompletes)
    {
        var m = Model(Fixture(machine));
        var whole = SpinDistribution.Compute(m);
        var exact = LiveReturn.Compute(m);

        Assert.Equal(exact.expectedPayPerSpin, whole.expectedPay, 1e-9 * Math.Max(1, exact.expectedPayPerSpin));
        Assert.Equal(whole.hitFrequency, HitFrequency.Compute(m), 1e-12);
        Assert.Equal(whole.meanSquare, SpinMoments.MeanSquare(m), 1e-9 * whole.meanSquare);
        var (found, bound, complete) = LargestWin.Compute(m);
        Assert.Equal(searchCompletes, complete);
        Assert.InRange(whole.largestPay, found, bound);
        if (complete) Assert.Equal(found, bound);
    }
}
