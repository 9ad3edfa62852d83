using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Sandcove.Engine.Content;

/// <summary>
/// Reads the bytes of a machine file; a malformed file gives one problem with the parser's line and column,
/// and a file that is not UTF-8 one problem with the first bad byte and its offset.
/// </summary>
public static class MachineParser
{
    public readonly record struct Result(MachineFile? file, MachineProblem? problem);

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static Result Parse(string json) => Parse(Encoding.UTF8.GetBytes(json));

    public static Result Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        // Checked before parsing: decoding first would turn a bad byte into U+FFFD without a word, and the
        // reader would then blame the replacement's first byte (0xEF) instead of the byte in the file.
        if (InvalidUtf8(utf8) is MachineProblem notUtf8) return new Result(null, notUtf8);
        try
        {
            var file = JsonSerializer.Deserialize(utf8, MachineJsonContext.Default.MachineFile);
            return file is null
                ? new Result(null, MachineProblem.Error(FilePath, "the file holds null, not a machine"))
                : new Result(file, null);
        }
        catch (JsonException e)
        {
            return new Result(null, ProblemOf(e));
        }
    }

    /// <summary>A reader's exception as one problem at its JSON path; other content files read the same way.</summary>
    public static MachineProblem ProblemOf(JsonException e) => MachineProblem.Error(PathOf(e), Describe(e));

    /// <summary>The path used for problems of the file as a whole.</summary>
    public const string FilePath = "(file)";

    /// <summary>The first byte that does not belong to a UTF-8 sequence, as a problem; null when the text is UTF-8.</summary>
    public static MachineProblem? InvalidUtf8(ReadOnlySpan<byte> utf8)
    {
        int offset = InvalidUtf8Offset(utf8);
        if (offset < 0) return null;
        var before = utf8[..offset];
        int line = before.Count((byte)'\n') + 1;
        int column = offset - (before.LastIndexOf((byte)'\n') + 1) + 1;
        return MachineProblem.Error(FilePath,
            $"not UTF-8: byte 0x{utf8[offset]:X2} at offset {offset} (line {line}, column {column}) starts no valid character; save the file as UTF-8");
    }

    /// <summary>The offset of the first byte that does not belong to a UTF-8 sequence; -1 when the text is UTF-8.</summary>
    public static int InvalidUtf8Offset(ReadOnlySpan<byte> utf8)
    {
        int offset = 0;
        while (offset < utf8.Length)
        {
            if (Rune.DecodeFromUtf8(utf8[offset..], out _, out int consumed) != OperationStatus.Done) return offset;
            offset += consumed;
        }
        return -1;
    }

    private static string PathOf(JsonException e)
    {
        string? p = e.Path;
        if (string.IsNullOrEmpty(p) || p == "$") return FilePath;
        return p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : p.TrimStart('$');
    }

    private static string Describe(JsonException e)
    {
        string reason = e.Message;
        int cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut >= 0) reason = reason[..cut];
        const string notConverted = "The JSON value could not be converted to ";
        if (reason.StartsWith(notConverted, StringComparison.Ordinal))
        {
            reason = "expected " + Expected(reason[notConverted.Length..].TrimEnd('.'));
        }
        if (reason.StartsWith("Duplicate property", StringComparison.Ordinal)) reason = "this key is given twice in the same object";
        reason = reason.TrimEnd().TrimEnd('.');
        // The reader counts from 0; people count lines and columns from 1. Columns are bytes within the line.
        string where = e.LineNumber is long line
            ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})"
            : "";
        return reason + where;
    }

    private static string Expected(string typeName)
    {
        if (typeName.Contains("List`1", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal)) return "a list [ ... ]";
        if (typeName.Contains("Int32", StringComparison.Ordinal)) return "a whole number";
        if (typeName.Contains("Single", StringComparison.Ordinal) || typeName.Contains("Double", StringComparison.Ordinal)) return "a number";
        if (typeName.Contains("Boolean", StringComparison.Ordinal)) return "true or false";
        if (typeName.Contains("String", StringComparison.Ordinal)) return "text in quotes";
        if (typeName.StartsWith("Sandcove.", StringComparison.Ordinal)) return "an object { ... }";
        return typeName;
    }
}
