/*
 * Collects the problems of one parsed machine file in a single pass. Validate builds a validator
 * for the file, lets Run call the checks in a fixed order and returns the list they filled. The
 * constructor first settles the reel count, height, indent and symbol list, so later checks can
 * work on effective values instead of nullable ones. Findings are appended to one shared list
 * through Error, Warn or Add, and a finding does not end the run, so one call can report several
 * problems.
 */
using System.Text.Json;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;

namespace Sandcove.Engine.Content;

/// <summary>
/// Checks a machine file against every limit the machine relies on. Problems that would hang the draw,
/// crash, index a list out of range or corrupt the balance are errors and refuse the machine; the rest
/// are warnings. Every problem names its JSON path.
/// </summary>
public sealed partial class MachineValidator
{
    /// <summary>
    /// Supplies the values used where the file gives none, so a changed default in Slot carries
    /// over to these checks.
    /// </summary>
    private static readonly Slot FreshSlot = new();
    private static readonly SlotCredits FreshCredits = new();
    private static readonly SlotWins FreshWins = new();
    private static readonly SlotLines FreshLines = new();

    private readonly MachineFile _file;
    private readonly Func<string, bool>? _pictureExists;
    private readonly List<MachineProblem> _problems = new();

    // Effective geometry (defaults of a fresh machine where the file is silent).
    private readonly int _reels;
    private readonly int _height;
    private readonly int _indent;
    private readonly bool _geometryOk;
    /// <summary>
    /// Entries can be null, so a reader must test each one; the list itself is set even when the
    /// file has no symbols.
    /// </summary>
    private readonly List<SymbolEntry?> _symbols;

    private MachineValidator(MachineFile file, Func<string, bool>? pictureExists)
    {
        _file = file;
        _pictureExists = pictureExists;
        _reels = file.numberOfReels ?? FreshSlot.numberOfReels;
        _height = file.reelHeight ?? FreshSlot.reelHeight;
        _indent = file.reelIndent ?? FreshSlot.reelIndent;
        // The indent is cut from both top and bottom, so twice its size must stay below the
        // height: height 5 with indent 1 leaves 3 rows, while height 4 with indent 2 leaves none
        // and fails.
        _geometryOk = _reels >= 1 && _reels <= MaxReels && _height >= 1 && _height <= MaxRows && _indent >= 0 && _indent * 2 < _height;
        _symbols = file.symbols ?? new List<SymbolEntry?>();
    }

    /// <summary>
    /// Every problem of <paramref name="file"/>. With <paramref name="pictureExists"/> (a test of a picture
    /// name below the content folder) missing pictures are reported too.
    /// </summary>
    public static IReadOnlyList<MachineProblem> Validate(MachineFile file, Func<string, bool>? pictureExists = null)
    {
        var v = new MachineValidator(file, pictureExists);
        v.Run();
        return v._problems;
    }

    /// <summary>
    /// The order of the calls is the order of the problems in the result; unknown keys come last.
    /// </summary>
    private void Run()
    {
        CheckSceneObject();
        CheckGeometry();
        CheckTiming();
        CheckSymbols();
        CheckSets();
        CheckLines();
        CheckBets();
        CheckCredits();
        CheckMoney();
        CheckWinsAndLines();
        CheckUnknownKeys();
    }

    // ----- helpers -----

    private void Error(string path, string message) => _problems.Add(MachineProblem.Error(path, message));

    private void Warn(string path, string message) => _problems.Add(MachineProblem.Warning(path, message));

    /// <summary>
    /// Null stands for "no problem", so the result of a test can be passed on without checking it
    /// first.
    /// </summary>
    private void Add(MachineProblem? problem)
    {
        if (problem is not null) _problems.Add(problem);
    }

    /// <summary>
    /// Sure to be at least 1 only while _geometryOk holds; otherwise it can be 0 or negative.
    /// </summary>
    private int visibleRows => _height - 2 * _indent;

    private static string Plural(int n, string one, string many) => n == 1 ? $"{n} {one}" : $"{n} {many}";

    private void CheckSceneObject()
    {
        if (string.IsNullOrWhiteSpace(_file.name))
            Error("name", "missing; every machine needs the name of its scene object (e.g. \"Sandcove\")");
        if (_file.displayName is { } d && string.IsNullOrWhiteSpace(d))
            Warn("displayName", "empty; a launcher would show a blank caption");
        if (_file.transform is { } t)
        {
            // Only the problem text matters here; the parsed vector is discarded.
            FormatValues.Vector(t.position, default, 0f, out string? p);
            if (p is not null) Error("transform.position", p);
            var scale = FormatValues.Vector(t.scale, System.Numerics.Vector3.One, 1f, out string? s);
            // Zero is tested only when the vector was read without a problem, and only on X and Y;
            // a Z of 0 passes.
            if (s is not null) Error("transform.scale", s);
            else if (scale.X == 0f || scale.Y == 0f) Warn("transform.scale", "a scale of 0 makes every symbol vanish");
        }
        if (_file.reelCenter is not null)
        {
            FormatValues.Vector(_file.reelCenter, default, 0f, out string? p);
            if (p is not null) Error("reelCenter", p);
        }
        // Written as a negated comparison so that NaN is caught too, which a plain "ppu <= 0"
        // would let through.
        if (_file.pixelsPerUnit is float ppu && !(ppu > 0f))
            Error("pixelsPerUnit", $"{ppu} must be more than 0");
        if (_file.sortingLayers is { } layers)
        {
            CheckLayer("sortingLayers.symbols", layers.symbols);
            CheckLayer("sortingLayers.backgrounds", layers.backgrounds);
            CheckLayer("sortingLayers.winboxes", layers.winboxes);
            CheckLayer("sortingLayers.linebox", layers.linebox);
        }
    }

    private void CheckLayer(string path, string? layer)
    {
        // A layer the file leaves out is not a problem.
        if (layer is null) return;
        if (!Platform.Rendering.SortingLayers.names.Contains(layer))
            Warn(path, $"\"{layer}\" is not a sorting layer, so it draws with Default; layers are {string.Join(", ", Platform.Rendering.SortingLayers.names)}");
    }

    private void CheckUnknownKeys()
    {
        // The root has no parent path, so its keys are reported bare.
        Unknown("", _file.unknownKeys);
        Unknown("transform", _file.transform?.unknownKeys);
        Unknown("sortingLayers", _file.sortingLayers?.unknownKeys);
        Unknown("edsave", _file.edsave?.unknownKeys);
        Unknown("SlotCredits", _file.SlotCredits?.unknownKeys);
        Unknown("SlotWins", _file.SlotWins?.unknownKeys);
        Unknown("SlotLines", _file.SlotLines?.unknownKeys);
        // A null entry yields null keys, which Unknown skips.
        for (int i = 0; i < _symbols.Count; i++) Unknown($"symbols[{i}]", _symbols[i]?.unknownKeys);
        Each(_file.symbolSets, (i, e) => Unknown($"symbolSets[{i}]", e.unknownKeys));
        Each(_file.setPays, (i, e) => Unknown($"setPays[{i}]", e.unknownKeys));
        Each(_file.lines, (i, e) => Unknown($"lines[{i}]", e.unknownKeys));
        Each(_file.betsPerLine, (i, e) => Unknown($"betsPerLine[{i}]", e.unknownKeys));
    }

    /// <summary>
    /// Null entries are skipped but still counted, so the index passed on matches the position in
    /// the file: for [null, e] the action gets 1 with e.
    /// </summary>
    private static void Each<T>(List<T?>? list, Action<int, T> action) where T : class
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T item) action(i, item);
        }
    }

    private void Unknown(string parent, Dictionary<string, JsonElement>? keys)
    {
        if (keys is null) return;
        foreach (var key in keys.Keys)
        {
            // Joins parent and key into the path: "lines[2]" with the key "foo" gives
            // "lines[2].foo".
            Warn(parent.Length == 0 ? key : $"{parent}.{key}", "unknown key, ignored (keys are case-sensitive)");
        }
    }
}
