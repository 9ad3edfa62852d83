using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Sandcove.App.Cli;

/// <summary>
/// Which build of sandcove is running: the SHA-256 of its own code. The version number stays the same from one
/// change to the next, so it can't tell two builds apart; the code's bytes can. The builds are deterministic, so
/// the same sources built the same way give the same id; the one sure way to keep every node of a cluster run on
/// one id is to build once and copy that build.
/// </summary>
internal static class BuildIdentity
{
    private static readonly Lazy<string> Id = new(Compute);

    /// <summary>The build id, in lower-case hex.</summary>
    public static string id => Id.Value;

    /// <summary>The version the build says it is (the same for many builds).</summary>
    public static string version =>
        typeof(BuildIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// The game's own assemblies (sandcove*.dll beside it), hashed in a fixed order with their names; a native
    /// build has no assembly files, and its one executable is all of its code.
    /// </summary>
    private static string Compute()
    {
        List<string> files;
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            if (Environment.ProcessPath is not string executable) return "unknown";
            files = [executable];
        }
        else
        {
            files = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
                .Where(f => Path.GetFileName(f).StartsWith("sandcove", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToList();
            if (files.Count == 0) return "unknown";
        }
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string file in files)
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
            sha.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
