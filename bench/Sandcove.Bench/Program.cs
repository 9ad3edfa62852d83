using BenchmarkDotNet.Running;

namespace Sandcove.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher; `--alloc` instead prints what a spinning machine scene allocates per frame, `--soak` times the soak.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
        {
            AllocTrace.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--soak")
        {
            SoakRate.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
