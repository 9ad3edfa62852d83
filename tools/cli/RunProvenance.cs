using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Sandcove.Engine.Simulator;

namespace Sandcove.App.Cli;

/// <summary>
/// What produced a run and where: the SHA-256 of the machine file's bytes, the build of sandcove that played it,
/// the model, the hosts and the UTC times of its start and end. A lab reading a report, or a merge reading shards,
/// can tell from these whether two runs played the same thing.
/// </summary>
internal sealed record RunProvenance(string machineSha256, string build, string version, string model, IReadOnlyList<string> hosts,
    DateTime startedUtc, DateTime endedUtc)
{
    /// <summary>A run played here, by this build, from <paramref name="startedUtc"/> until now.</summary>
    public static RunProvenance Here(SimulatedMachine machine, DateTime startedUtc) => Here(machine, machine.editor.rules, startedUtc);

    /// <summary>A run played here under <paramref name="rules"/>, by this build, from <paramref name="startedUtc"/> until now.</summary>
    public static RunProvenance Here(SimulatedMachine machine, SimulationRules rules, DateTime startedUtc) =>
        new(machine.machineSha256, BuildIdentity.id, BuildIdentity.version, rules.ToString(), [Host], startedUtc, DateTime.UtcNow);

    /// <summary>The name of the host a run is played on.</summary>
    public static string Host => Environment.MachineName;

    /// <summary>The SHA-256 of a file's bytes, in lower-case hex.</summary>
    public static string Sha256(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Seconds from the first start to the last end.</summary>
    public double spanSeconds => (endedUtc - startedUtc).TotalSeconds;

    /// <summary>The record a document holds: with one <c>host</c>, or a list of <c>hosts</c>.</summary>
    public Provenance Record(bool oneHost) => new()
    {
        machineSha256 = machineSha256,
        build = build,
        sandcoveVersion = version,
        model = model,
        host = oneHost ? (hosts.Count > 0 ? hosts[0] : "") : null,
        hosts = oneHost ? null : hosts.ToArray(),
        startedUtc = Time(startedUtc),
        endedUtc = Time(endedUtc),
    };

    /// <summary>Reads the record written with one host, from the document holding it.</summary>
    /// <exception cref="KeyNotFoundException">A member is missing.</exception>
    /// <exception cref="FormatException">A time is not a UTC time.</exception>
    public static RunProvenance Read(JsonElement document)
    {
        var e = document.GetProperty("provenance");
        return new(
            e.GetProperty("machineSha256").GetString() ?? "", e.GetProperty("build").GetString() ?? "",
            e.GetProperty("sandcoveVersion").GetString() ?? "", e.GetProperty("model").GetString() ?? "", [e.GetProperty("host").GetString() ?? ""],
            ParseTime(e.GetProperty("startedUtc").GetString()), ParseTime(e.GetProperty("endedUtc").GetString()));
    }

    /// <summary>The provenance of runs joined into one: the same machine, build and model, every host once, the whole span.</summary>
    public static RunProvenance Joined(IReadOnlyList<RunProvenance> parts) => parts[0] with
    {
        hosts = parts.SelectMany(p => p.hosts).Distinct(StringComparer.Ordinal).ToArray(),
        startedUtc = parts.Min(p => p.startedUtc),
        endedUtc = parts.Max(p => p.endedUtc),
    };

    /// <summary>
    /// What makes a run's part <paramref name="other"/> (from <paramref name="otherName"/>) unfit to join this one
    /// (from <paramref name="name"/>): another model, machine file or build, as one line; null when none does.
    /// </summary>
    public string? Unlike(string name, RunProvenance other, string otherName)
    {
        if (other.model != model) return $"{otherName} was played under the {other.model} model, {name} under {model}";
        if (other.machineSha256 != machineSha256)
            return $"{otherName} was played on another machine file than {name} (sha256 {Short(other.machineSha256)}, not {Short(machineSha256)})";
        if (other.build != build)
            return $"{otherName} was played by another build of sandcove than {name} (build {Short(other.build)}, not {Short(build)}); play every shard with one build";
        return null;
    }

    /// <summary>The first twelve hex digits of a hash: enough to tell two apart in a message.</summary>
    public static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    private static string Time(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture);

    private static DateTime ParseTime(string? text) =>
        DateTime.ParseExact(text ?? "", "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
