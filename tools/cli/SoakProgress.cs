using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>A progress bar over a soak, which plays on this thread while the bar redraws from its own.</summary>
internal static class SoakProgress
{
    /// <summary>Runs <paramref name="play"/>, which reports each spin played, under a bar of <paramref name="spins"/>; cleared at the end.</summary>
    public static T Show<T>(IAnsiConsole console, string description, int spins, Func<Action<int>, T> play)
    {
        T result = default!;
        console.Progress().AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask(description, maxValue: spins);
                result = play(n => task.Value = n);
                task.Value = spins;
            });
        return result;
    }
}
