namespace Sandcove.Tests.App;

/// <summary>
/// A machine small enough to work by hand. Two reels of one visible row, one line: A (weight 1) pays 16 for two,
/// B (weight 3) pays 2 for two. A spin pays 16 on 1 in 16, 2 on 9 in 16 and nothing on 6 in 16: return 2.125
/// (212.5%), hits 62.5%, E[pay²] = 18.25.
/// </summary>
internal static class TinyMachineFile
{
    /// <summary>Writes the machine into <paramref name="folder"/> drawing from <paramref name="rng"/> and returns its path.</summary>
    public static string Write(string folder, string rng)
    {
        string path = Path.Combine(folder, "tiny.json");
        File.WriteAllText(path, $$"""
            {
              "name": "Tiny",
              "activeRNG": "{{rng}}",
              "reelHeight": 3,
              "reelIndent": 1,
              "numberOfReels": 2,
              "symbols": [
                { "name": "A", "picture": "art/fruit/cherry.png", "background": "art/fruit/bg.png", "winbox": "art/fruit/winbox.png", "weight": 1 },
                { "name": "B", "picture": "art/fruit/lemon.png", "background": "art/fruit/bg.png", "winbox": "art/fruit/winbox.png", "weight": 3 }
              ],
              "lineboxTemplate": "art/fruit/linebox.png",
              "symbolSets": [ { "typeofSet": "normal", "symbols": [0] }, { "typeofSet": "normal", "symbols": [1] } ],
              "setPays": [ { "pays": [0, 16] }, { "pays": [0, 2] } ],
              "symbolSetNames": ["As", "Bs"],
              "betsPerLine": [ { "value": 1 }, { "value": 5 } ],
              "lines": [ { "positions": [1, 1] } ]
            }
            """);
        return path;
    }
}
