using System.Diagnostics;
using Raylib_cs;

namespace Sandcove.BareWindow;

/// <summary>
/// A bare Raylib-cs window of the game's size (or --size WxH): opens, draws N frames, closes. With --quads and --labels it draws
/// that many textured quads (a 200 x 200 mipmapped picture, as the game's symbols) and TrueType text lines per frame,
/// uncapped, and prints the mean wall and CPU time a frame: the same kind of load as a machine on screen, with none of the game's code.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 1, quads = 0, labels = 0, width = 1280, height = 720;
        bool msaa = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--quads": quads = int.Parse(args[++i]); break;
                case "--labels": labels = int.Parse(args[++i]); break;
                case "--msaa": msaa = true; break;
                case "--size" when i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]:
                    width = int.Parse(w);
                    height = int.Parse(h);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: bare-window [--frames N] [--quads N] [--labels N] [--size WxH] [--msaa]");
                    return 2;
            }
        }

        bool load = quads > 0 || labels > 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = load ? 0 : ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "bare");
        if (!load) Raylib.SetTargetFPS(60);

        Texture2D picture = default;
        Font font = default;
        if (load)
        {
            var image = Raylib.GenImageGradientRadial(200, 200, 0.3f, new Color(250, 200, 90, 255), new Color(40, 90, 160, 255));
            Raylib.ImageMipmaps(ref image);
            picture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
            const string ttf = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            font = File.Exists(ttf) ? Raylib.LoadFontEx(ttf, 20, null!, 0) : Raylib.GetFontDefault();
        }

        var watch = new Stopwatch();
        var cpu = TimeSpan.Zero;
        for (int f = 0; f < frames; f++)
        {
            // The first frame pays for shader and font set-up; the mean is over the others.
            if (f == 1)
            {
                watch.Start();
                cpu = Environment.CpuUsage.TotalTime;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 52, 76, 255));
            for (int q = 0; q < quads; q++)
            {
                int x = 40 + q % 20 * 60, y = 40 + q / 20 * 60;
                Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(x, y, 52, 52),
                    new System.Numerics.Vector2(26, 26), (f + q) % 8, Color.White);
            }
            for (int l = 0; l < labels; l++) Raylib.DrawTextEx(font, "Credits: 15000", new System.Numerics.Vector2(20, 20 + l * 22), 20, 0, Color.RayWhite);
            Raylib.EndDrawing();
        }
        watch.Stop();
        cpu = Environment.CpuUsage.TotalTime - cpu;
        if (load && frames > 1)
            Console.WriteLine($"bare-window: {width}x{height}, {quads} quads, {labels} labels, msaa {(msaa ? "on" : "off")}: " +
                $"{watch.Elapsed.TotalMilliseconds / (frames - 1):0.00} ms per frame, {cpu.TotalMilliseconds / (frames - 1):0.00} ms of CPU per frame");
        if (load)
        {
            Raylib.UnloadTexture(picture);
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
