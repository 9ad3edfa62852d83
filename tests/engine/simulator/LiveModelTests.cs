using Sandcove.App.Cli;
using Sandcove.Engine.Simulator;
using Sandcove.Tests.Engine.Content;

namespace Sandcove.Tests.Engine.Simulator;

// The small machine of the content tests: a clamped scatter, a wild and a three-piece chain on reels of five rows,
// where the live draw and the editor's model part ways on every rule they differ in.
public sealed class LiveModelTests : IDisposable
{
    private readonly TempContent _content = new();

    public LiveModelTests()
    {
        foreach (string p in MinimalMachine.Pictures) _content.Picture(p);
        _content.Write("machines/mini.json", MinimalMachine.Json);
    }

    public void Dispose()
    {
        _content.Dispose();
    }

    private (ExactReturnResult live, ExactReturnResult spec, SoakCommand.Setup setup) Open(int seed)
    {
        var setup = SoakCommand.Open("mini", seed, _content.library)!;
        var slot = setup.slot;
        int lines = slot.lines.Count;
        return (LiveReturn.Compute(new SimulationModel(slot, 0, lines, SimulationRules.live)),
            ExactReturn.Compute(new SimulationModel(slot, 0, lines, SimulationRules.spec)), setup);
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void The_exact_live_return_is_what_the_real_reels_pay()
    {
        var (live, spec, setup) = Open(seed: 11);
        using (setup)
        {
            var report = setup.Play(30_000);

            Assert.True(report.passed, string.Join("\n", report.violations));
            var soak = ReturnStatistics.Of(new RunCheckpoint(report.spins, report.won, report.staked, report.winningSpins, report.sumWinSquared));
            Assert.InRange(live.returnToPlayer, soak.returnToPlayer - 4 * soak.standardError, soak.returnToPlayer + 4 * soak.standardError);
            // The two models really differ here, by more than the soak can blur.
            Assert.True(Math.Abs(spec.returnToPlayer - live.returnToPlayer) > 8 * soak.standardError,
                $"live {live.returnToPlayer:P3}, spec {spec.returnToPlayer:P3}, soak error {soak.standardError:P3}");
        }
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void The_fast_live_run_agrees_with_the_exact_live_return_at_every_line_count()
    {
        var (live, _, setup) = Open(seed: 1);
        using (setup)
        {
            var editor = setup.slot.sceneObject.AddComponent<SlotComputeEditor>();
            editor.slot = setup.slot;
            editor.linesPlayedEditor = setup.slot.lines.Count;
            editor.rules = SimulationRules.live;
            editor.calculateReturnParallel(400_000, 2, 5);

            var run = ReturnStatistics.Of(editor);
            Assert.InRange(live.returnToPlayer, run.low95 - run.standardError, run.high95 + run.standardError);
            for (int l = 1; l <= editor.linesPlayedEditor; l++)
            {
                double won = editor.scatterWon + editor.lineWon.Take(l).Sum();
                double ret = won / (editor.itterationsCount * (double)l);
                Assert.InRange(ret, live.returnByLines[l - 1] - 5 * run.standardError * 2, live.returnByLines[l - 1] + 5 * run.standardError * 2);
            }
            // The machine's own source goes through the plain form of the same draw.
            editor.calculateReturnForEditor(200_000);
            var plain = ReturnStatistics.Of(editor);
            Assert.InRange(live.returnToPlayer, plain.low95 - plain.standardError, plain.high95 + plain.standardError);

            // Every row of a strip at rest is drawn alike, clamped and chained symbols included.
            var rows = LiveReturn.RowProbabilities(new SimulationModel(setup.slot, 0, 1, SimulationRules.live), 0);
            for (int k = 1; k < rows.Length; k++)
            {
                for (int s = 0; s < rows[k].Length; s++) Assert.Equal(rows[0][s], rows[k][s], 12);
            }
        }
    }
}
