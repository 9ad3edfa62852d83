using System.Globalization;
using System.Text;

namespace Sandcove.Engine.Content;

/// <summary>How bad a problem of a machine file is.</summary>
public enum ProblemSeverity
{
    /// <summary>The machine works, but probably not as meant.</summary>
    Warning,

    /// <summary>The machine would hang, crash, index out of range or corrupt the balance: it is refused.</summary>
    Error,
}

/// <summary>One problem of a machine file, at a JSON path such as <c>lines[3].positions</c>.</summary>
public sealed record MachineProblem(ProblemSeverity severity, string path, string message)
{
    public bool refuses => severity == ProblemSeverity.Error;

    public static MachineProblem Error(string path, string message) => new(ProblemSeverity.Error, OneLine(path), OneLine(message));

    public static MachineProblem Warning(string path, string message) => new(ProblemSeverity.Warning, OneLine(path), OneLine(message));

    /// <summary>"path: message", the form every report uses.</summary>
    public override string ToString() => $"{path}: {message}";

    /// <summary>
    /// The text with control characters written as escapes: messages quote the file (keys, names, the reader's
    /// token), and a raw line break there would split one problem over two report lines.
    /// </summary>
    public static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var b = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!char.IsControl(c)) b.Append(c);
            else if (c == '\n') b.Append("\\n");
            else if (c == '\r') b.Append("\\r");
            else if (c == '\t') b.Append("\\t");
            else b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }
}
