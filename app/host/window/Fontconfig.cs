using System.Diagnostics;
using System.Globalization;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The machine's fonts through fontconfig's own tools (`fc-match`, `fc-list`): a few milliseconds a question, asked
/// off the frame, and nothing loaded into the game's process, where the library would read its whole font cache.
/// Without the tools every answer is empty.
/// </summary>
internal sealed class Fontconfig : IFontLookup
{
    private const int MostLines = 400;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public (string path, int index)? Sans()
    {
        var lines = Run("fc-match", "-f", "%{file}\t%{index}\n", "sans-serif:outline=true");
        return lines.Count > 0 && Face(lines[0].Split('\t')) is { } face ? face : null;
    }

    public IReadOnlyList<(string path, int index)> Covering(int codepoint)
    {
        string pattern = ":outline=true:charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        var ranked = new List<(int rank, string path, int index)>();
        foreach (string line in Run("fc-list", "-f", "%{file}\t%{index}\t%{family}\t%{weight}\t%{slant}\t%{width}\n", pattern))
        {
            var fields = line.Split('\t');
            if (fields.Length < 6 || Face(fields) is not { } face) continue;
            ranked.Add((Rank(fields[2], Number(fields[3], 80), Number(fields[4], 0), Number(fields[5], 100)), face.path, face.index));
        }
        return ranked.OrderBy(r => r.rank).ThenBy(r => r.path, StringComparer.Ordinal).Select(r => (r.path, r.index)).ToArray();
    }

    // Lower is better: upright first, then the regular weight and width, then a sans-serif, then not monospaced.
    internal static int Rank(string family, int weight, int slant, int width)
    {
        int rank = slant != 0 ? 10_000 : 0;
        rank += Math.Abs(weight - 80) * 10 + Math.Abs(width - 100) * 10;
        if (!family.Contains("Sans", StringComparison.OrdinalIgnoreCase)) rank += 5;
        if (family.Contains("Mono", StringComparison.OrdinalIgnoreCase)) rank += 50;
        return rank;
    }

    private static (string path, int index)? Face(string[] fields) =>
        fields.Length >= 2 && fields[0].Length > 0 && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? (fields[0], index)
            : null;

    // Variable fonts give a range ("[100 900]"): the default instance is drawn, taken as regular.
    private static int Number(string text, int otherwise) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : otherwise;

    private static List<string> Run(string tool, params string[] arguments)
    {
        var lines = new List<string>();
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return lines;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            while (lines.Count < MostLines && process.StandardOutput.ReadLine() is string line) lines.Add(line);
            // A list cut short leaves the tool blocked on a full pipe.
            if (lines.Count >= MostLines || !process.WaitForExit(Patience)) process.Kill();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig tools: no fallback fonts.
        }
        return lines;
    }
}
