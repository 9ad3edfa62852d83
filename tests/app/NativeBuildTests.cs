namespace Sandcove.Tests.App;

/// <summary>
/// A fact about the native (ahead-of-time) executable: runs when SANDCOVE_NATIVE names it (./test.sh builds it
/// first), and, for a window, where a display is.
/// </summary>
public sealed class NativeFactAttribute : FactAttribute
{
    public NativeFactAttribute(bool window = false, bool tools = false)
    {
        if (string.IsNullOrEmpty(NativeBuildTests.Executable))
            Skip = "SANDCOVE_NATIVE is not set: ./test.sh builds the native executable and sets it.";
        else if (tools && string.IsNullOrEmpty(NativeBuildTests.Tools))
            Skip = "SANDCOVE_NATIVE_TOOLS is not set: ./test.sh builds the native tools and sets it.";
        else if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: the window test needs a display (./test.sh runs the tests under xvfb-run).";
    }
}

/// <summary>
/// The trimmed, ahead-of-time build must play exactly as the JIT build does: the same seeded spin leaves the
/// same balance, the same picture and the same simulation report. A member the trimmer dropped (a component's
/// Update, say) shows here as a spin that never happens.
/// </summary>
public sealed class NativeBuildTests
{
    public static string? Executable => Environment.GetEnvironmentVariable("SANDCOVE_NATIVE");

    /// <summary>The native build of the developer tools (sandcove-tools).</summary>
    public static string? Tools => Environment.GetEnvironmentVariable("SANDCOVE_NATIVE_TOOLS");

    private static readonly string[] Spin = ["--scene", "game", "--input", "30:space", "--frames", "400", "--seed", "3", "--verbose"];

    [NativeFact]
    public void A_seeded_headless_spin_leaves_the_same_balance_as_the_jit_build()
    {
        using var home = new TempDir();
        int Balance(string? native)
        {
            string data = Path.Combine(home.path, native is null ? "jit" : "native");
            Directory.CreateDirectory(data);
            var result = SandcoveProcess.Run(home.path, ["--headless", .. Spin, "--data-dir", data], native: native);
            Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.error}");
            Assert.DoesNotContain("ERROR", result.error);
            Assert.Contains("stopped after 400 frames", result.error);
            using var store = new SqlitePreferenceStore(data, new MemoryLog());
            return store.GetInt("Sandcove_creditsv1", -1);
        }

        int native = Balance(Executable);
        Assert.NotEqual(15000, native);
        Assert.Equal(Balance(null), native);
    }

    [Trait("Speed", "Slow")]
    [NativeFact(window: true)]
    public void A_seeded_spin_in_the_window_draws_the_same_pixels_as_the_jit_build()
    {
        using var home = new TempDir();
        PngPixels.Image Shot(string? native)
        {
            string name = native is null ? "jit" : "native", data = Path.Combine(home.path, name), shot = Path.Combine(home.path, name + ".png");
            Directory.CreateDirectory(data);
            var result = SandcoveProcess.Run(home.path, [.. Spin, "--data-dir", data, "--screenshot", shot], native: native);
            Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.error}");
            return PngPixels.Read(shot);
        }

        var native = Shot(Executable);
        Assert.True(native.DistinctColours() > 50, "the screenshot does not show the game");
        var jit = Shot(null);
        Assert.Equal((jit.width, jit.height), (native.width, native.height));
        Assert.True(native.rgba.AsSpan().SequenceEqual(jit.rgba), "the native build's frame differs from the JIT build's");
    }

    /// <summary>What the tools print for <paramref name="args"/>, from the native build or the JIT one, having checked they succeeded.</summary>
    private static string ToolsOutput(string home, string[] args, bool native)
    {
        var result = native
            ? SandcoveProcess.Run(home, args, native: Tools)
            : SandcoveProcess.Run(home, [Path.Combine(AppContext.BaseDirectory, "sandcove-tools.dll"), .. args],
                native: Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.error}");
        return result.output;
    }

    [Trait("Speed", "Slow")]
    [NativeFact(tools: true)]
    public void A_seeded_simulation_reports_the_same_from_the_native_tools_as_from_the_jit_build_but_for_its_run_time()
    {
        using var home = new TempDir();
        string[] simulate = ["simulate", "--machine", "sandcove", "--spins", "200000", "--seed", "1", "--threads", "2"];
        string Report(bool native) =>
            string.Join('\n', ToolsOutput(home.path, simulate, native).Split('\n').Where(line => !line.StartsWith("Run time", StringComparison.Ordinal)));

        string native = Report(true);
        Assert.Contains("Return to player", native);
        Assert.Equal(Report(false), native);
    }

    // The documents are written by the source generator: a trimmed build that lost a type's metadata would write
    // less, or fail, where the JIT build writes it whole.
    [NativeFact(tools: true)]
    public void The_native_tools_write_the_same_json_documents_as_the_jit_build()
    {
        using var home = new TempDir();
        foreach (string[] command in new[] { new[] { "rtp", "--machine", "sandcove", "--json" }, ["check-machine", "--machine", "fruit", "--json"] })
        {
            string Document(bool native)
            {
                // The build id and the times are the two builds' own, and so is the machine file each read from
                // the content beside it; the rest is the same.
                var document = System.Text.Json.Nodes.JsonNode.Parse(ToolsOutput(home.path, command, native))!.AsObject();
                document.Remove("file");
                if (document["provenance"] is System.Text.Json.Nodes.JsonObject provenance)
                {
                    foreach (string own in new[] { "build", "startedUtc", "endedUtc" }) Assert.True(provenance.Remove(own), own);
                }
                return document.ToJsonString();
            }

            string native = Document(true);
            Assert.Equal(Document(false), native);
        }
    }

    [NativeFact]
    public void The_native_game_leaves_the_tools_and_their_plotting_libraries_to_the_tools_program()
    {
        using var home = new TempDir();
        var result = SandcoveProcess.Run(home.path, ["simulate", "--machine", "sandcove", "--spins", "1000"], native: Executable);
        Assert.Equal(2, result.exitCode);
        Assert.Equal("", result.output);
        Assert.Contains("sandcove-tools", Assert.Single(result.error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        string folder = Path.GetDirectoryName(Executable)!;
        Assert.DoesNotContain(Directory.GetFiles(folder), file => file.Contains("Skia", StringComparison.Ordinal) || file.Contains("HarfBuzz", StringComparison.Ordinal));
    }
}
