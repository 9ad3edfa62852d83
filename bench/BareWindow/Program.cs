using System.Diagnostics;
using Raylib_cs;

namespace Sandcove.BareWindow;

/// <summary>
/// A bare Raylib-cs window of the game's size: opens, draws N frames, closes. With --quads and --labels it draws
/// that many flat rectangles and text lines per frame, uncapped, and prints the mean frame time: the same kind of
/// load as a machine on screen, with none of the game's code.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 1, quads = 0, labels = 0;
        bool msaa = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--quads": quads = int.Parse(args[++i]); break;
                case "--labels": labels = int.Parse(args[++i]); break;
                case "--msaa": msaa = true; break;
                default:
                    Console.Error.WriteLine("usage: bare-window [--frames N] [--quads N] [--labels N] [--msaa]");
                    return 2;
            }
        }

        bool load = quads > 0 || labels > 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = load ? 0 : ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "bare");
        if (!load) Raylib.SetTargetFPS(60);

        var watch = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            // The first frame pays for shader and font set-up; the mean is over the others.
            if (f == 1) watch.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 52, 76, 255));
            for (int q = 0; q < quads; q++)
            {
                int x = 40 + q % 20 * 60, y = 40 + q / 20 * 60;
                Raylib.DrawRectanglePro(new Rectangle(x, y, 52, 52), new System.Numerics.Vector2(26, 26), (f + q) % 8, new Color(200, 120 + q % 100, 80, 255));
            }
            for (int l = 0; l < labels; l++) Raylib.DrawText("Credits: 15000", 20, 20 + l * 22, 20, Color.RayWhite);
            Raylib.EndDrawing();
        }
        watch.Stop();
        if (load && frames > 1)
            Console.WriteLine($"bare-window: {quads} quads, {labels} labels, msaa {(msaa ? "on" : "off")}: {watch.Elapsed.TotalMilliseconds / (frames - 1):0.00} ms per frame");
        Raylib.CloseWindow();
        return 0;
    }
}
