/*
 * Asks MSBuild which output and intermediate folders it would use under given properties, and
 * compares them with the development build's two folders. Both tests go through Folders, which
 * runs "dotnet msbuild" on the app's project in Release and reads the JSON it prints. The publish
 * cases require both folders to differ, while the plain case requires both to match exactly.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Sandcove.Tests.App;

/// <summary>
/// Where each way of building the game puts its output, asked of MSBuild without building: only the development
/// build itself writes to its folders, so no publish can overwrite it.
/// </summary>
public sealed class BuildFoldersTests
{
    /// <summary>
    /// Written with forward slashes and a trailing one, because Folders turns backslashes round but
    /// otherwise compares MSBuild's text as it stands.
    /// </summary>
    private const string DevelopmentOutput = "bin/Release/net10.0/";
    private const string DevelopmentIntermediate = "obj/Release/net10.0/";

    [Theory]
    [InlineData("-p:SelfContained=true -p:RuntimeIdentifier=linux-x64")]
    [InlineData("-p:PublishSingleFile=true -p:SelfContained=true -p:RuntimeIdentifier=linux-x64")]
    [InlineData("-p:PublishTrimmed=true -p:SelfContained=true")]
    [InlineData("-p:PublishAot=true")]
    [InlineData("-p:SandcoveNative=true")]
    public void A_self_contained_publish_builds_outside_the_development_builds_folders(string properties)
    {
        var (output, intermediate) = Folders(properties);

        Assert.NotEqual(DevelopmentOutput, output);
        Assert.NotEqual(DevelopmentIntermediate, intermediate);
    }

    [Fact]
    public void The_development_build_stays_where_the_scripts_and_benches_run_it() =>
        Assert.Equal((DevelopmentOutput, DevelopmentIntermediate), Folders(""));

    private static (string output, string intermediate) Folders(string properties)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for processes it starts, so the same host
        // is used again; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The properties are split at spaces, so a value can't contain one; an empty string adds
        // no argument and gives the plain Release build.
        foreach (var a in new[] { "msbuild", Path.Combine(StartScriptTests.Checkout(), "app", "Sandcove.App.csproj"), "-p:Configuration=Release",
                     "-getProperty:OutDir", "-getProperty:IntermediateOutputPath" }.Concat(properties.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string json = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, error + json);
        // Asked for more than one property, MSBuild prints a JSON object with the values under
        // "Properties".
        var found = JsonDocument.Parse(json).RootElement.GetProperty("Properties");
        static string Slashed(JsonElement value) => value.GetString()!.Replace('\\', '/');
        return (Slashed(found.GetProperty("OutDir")), Slashed(found.GetProperty("IntermediateOutputPath")));
    }
}
