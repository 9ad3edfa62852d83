using Sandcove.Engine.Simulator;
using static Sandcove.Tests.Engine.Simulator.SimMachines;

namespace Sandcove.Tests.Engine.Simulator;

// Every model prices a line as the game does: the highest pay its cells can be read for, a run of wilds on
// their own included. Each reel here can draw one symbol only, so the one grid fixes every figure.
public class WildRunTests
{
    private const int Shell = 0, Pearl = 1, Wild = 2;

    private static (Slot slot, SlotComputeEditor editor) Machine(int[] grid) => Build(s =>
    {
        s.numberOfReels = grid.Length;
        s.reelHeight = 1;
        s.reelIndent = 0;
        Symbols(s, 1, 1, 1);
        s.symbolInfo[Wild].isWild = true;
        for (int i = 0; i < 3; i++)
        {
            s.symbolInfo[i].perReelFrequency = true;
            var weights = new FrequencyWrapper(grid.Length);
            for (int r = 0; r < grid.Length; r++) weights.freq[r] = grid[r] == i ? 1 : 0;
            s.reelFrequencies.Add(weights);
        }
        // The shipped order: the wilds' own set comes after the sets they stand in for.
        Set(s, "Shell", SetsType.normal, new[] { Shell }, new[] { 0, 0, 15, 50 });
        Set(s, "Pearl", SetsType.normal, new[] { Pearl }, new[] { 0, 10, 150, 500 });
        Set(s, "Compass", SetsType.normal, new[] { Wild }, new[] { 0, 20, 300, 1200 }, allowWilds: false);
        Line(s, 0, 0, 0, 0);
        Bets(s, 1);
    });

    public static TheoryData<int[], int> Lines => new()
    {
        { new[] { Wild, Wild, Wild, Shell }, 300 },   // three wilds pay more than four shells (50)
        { new[] { Wild, Wild, Wild, Pearl }, 500 },   // four pearls pay more than three wilds
        { new[] { Wild, Wild, Shell, Shell }, 50 },   // four shells pay more than two wilds (20)
        { new[] { Shell, Wild, Wild, Wild }, 50 },    // wilds after a symbol only stand in for it
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_exact_live_and_simulated_models_pay_the_line_its_highest_reading(int[] grid, int pay)
    {
        var (slot, editor) = Machine(grid);

        Assert.Equal(pay, ExactReturn.Compute(new SimulationModel(slot, 0, 1)).expectedPayPerSpin, 9);
        Assert.Equal(pay, LiveReturn.Compute(new SimulationModel(slot, 0, 1, SimulationRules.live)).expectedPayPerSpin, 9);

        // Each reel's one weight makes every draw 1; drawn here, not from the shared source seeded runs rely on.
        editor.drawOverride = (min, _) => min;
        editor.calculateReturnStepByStep(3);
        Assert.Equal(3L * pay, editor.totalwon);
        editor.calculateReturnParallel(3, 1, 7);
        Assert.Equal(3L * pay, editor.totalwon);
        editor.rules = SimulationRules.live;
        editor.calculateReturnParallel(3, 1, 7);
        Assert.Equal(3L * pay, editor.totalwon);
    }
}
