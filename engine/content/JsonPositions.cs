using System.Text.Json;

namespace Sandcove.Engine.Content;

/// <summary>
/// Where each JSON path of a file starts, as the line and column an editor jumps to: a member at its key, an entry
/// of a list at its value. Paths are written as problems name them (<c>lines[1].positions</c>). Lines and columns
/// count from 1; a column counts characters, not bytes.
/// </summary>
public sealed class JsonPositions
{
    public readonly record struct Position(int line, int column)
    {
        public override string ToString() => $"{line}:{column}";
    }

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly Position Start = new(1, 1);

    private readonly Dictionary<string, Position> _at = new(StringComparer.Ordinal);
    private readonly List<int> _lineStarts = [0];
    private readonly byte[] _text;

    /// <summary>Where the text stops being JSON (or UTF-8); null when it is well formed.</summary>
    public Position? malformedAt { get; private set; }

    private JsonPositions(byte[] text)
    {
        _text = text;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n') _lineStarts.Add(i + 1);
        }
    }

    /// <summary>The positions in the bytes of a file, read as machine files are (comments, trailing commas).</summary>
    public static JsonPositions Of(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        var positions = new JsonPositions(utf8.ToArray());
        int invalid = MachineParser.InvalidUtf8Offset(utf8);
        if (invalid >= 0) positions.malformedAt = positions.At(invalid);
        else positions.Read();
        return positions;
    }

    /// <summary>
    /// Where <paramref name="path"/> starts; for a path the file does not hold (a missing key, an entry past the
    /// end) where its nearest enclosing one does; for the file as a whole where it is malformed, or its start.
    /// </summary>
    public Position Find(string path)
    {
        if (path == MachineParser.FilePath) return malformedAt ?? Start;
        while (path.Length > 0)
        {
            if (_at.TryGetValue(path, out var found)) return found;
            int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            path = cut < 0 ? "" : path[..cut];
        }
        return _at.GetValueOrDefault("", Start);
    }

    private void Read()
    {
        var reader = new Utf8JsonReader(_text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // For each open container: its path, and the next index when it is a list.
        var open = new Stack<(string path, int next)>();
        string? member = null;
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token == JsonTokenType.PropertyName)
                {
                    string parent = open.Peek().path;
                    member = (parent.Length == 0 ? "" : parent + ".") + reader.GetString();
                    _at.TryAdd(member, At((int)reader.TokenStartIndex));
                    continue;
                }
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    open.Pop();
                    continue;
                }
                // A value: of a member (placed at its key, above), of a list, or the document itself.
                string path;
                if (open.Count == 0) path = "";
                else if (member is not null) path = member;
                else
                {
                    var (list, next) = open.Pop();
                    open.Push((list, next + 1));
                    path = $"{list}[{next}]";
                }
                member = null;
                _at.TryAdd(path, At((int)reader.TokenStartIndex));
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray) open.Push((path, 0));
            }
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0);
            malformedAt = line < _lineStarts.Count ? At(_lineStarts[line] + (int)(e.BytePositionInLine ?? 0)) : Start;
        }
    }

    private Position At(int offset)
    {
        offset = Math.Clamp(offset, 0, _text.Length);
        int line = _lineStarts.BinarySearch(offset);
        if (line < 0) line = ~line - 1;
        int column = 1;
        for (int i = _lineStarts[line]; i < offset; i++)
        {
            // Continuation bytes (10xxxxxx) belong to the character before them.
            if ((_text[i] & 0xC0) != 0x80) column++;
        }
        return new Position(line + 1, column);
    }
}
