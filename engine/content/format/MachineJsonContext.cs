using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Engine.Content;

/// <summary>Source-generated reader of machine files: comments and trailing commas allowed, a key given twice refused.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(MachineFile))]
internal sealed partial class MachineJsonContext : JsonSerializerContext
{
}
