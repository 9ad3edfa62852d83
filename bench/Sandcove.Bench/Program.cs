using BenchmarkDotNet.Running;

namespace Sandcove.Bench;

public static class Program
{
    public static void Main(string[] args) { if (args.Length > 0 && args[0] == "--alloc") { AllocTrace.Run(); return; } BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args); }
}
