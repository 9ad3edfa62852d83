using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sandcove.App.Cli;

/// <summary>
/// The tools' JSON documents, serialised by the source generator: no reflection, so the trimmed native tools write
/// exactly what the JIT build does. Every document starts with its <c>kind</c> and <c>version</c>; its schema is
/// docs/schema/KIND.schema.json.
/// </summary>
[JsonSerializable(typeof(SimulateDocument))]
[JsonSerializable(typeof(RtpDocument))]
[JsonSerializable(typeof(ParDocument))]
[JsonSerializable(typeof(SoakDocument))]
[JsonSerializable(typeof(GameSoakDocument))]
[JsonSerializable(typeof(CheckMachineDocument))]
[JsonSerializable(typeof(AnalyticsDocument))]
internal sealed partial class ReportJsonContext : JsonSerializerContext;

internal static class ReportJson
{
    /// <summary>
    /// The documents' types with their options: indented, and quotes, apostrophes and letters beyond ASCII written as
    /// themselves (the documents are read in terminals and files, never placed in a web page).
    /// </summary>
    public static readonly ReportJsonContext Types = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>Writes the document and a line break.</summary>
    public static void Write<T>(T document, JsonTypeInfo<T> type, TextWriter output) => output.WriteLine(Text(document, type));

    public static string Text<T>(T document, JsonTypeInfo<T> type) => JsonSerializer.Serialize(document, type);
}

/// <summary>A fraction's 95% confidence band.</summary>
internal sealed record Band95(double low, double high);
