using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The faces text is drawn from: the game's own font first, then faces of the machine that have what it lacks
/// (Japanese, Chinese, emoji...), found through the font lookup the first time a text needs them. The lookup runs
/// on a worker, so a frame never waits for it: until it answers, the text draws what it can, and the set's
/// <see cref="version"/> rises once a codepoint has a face. At most <see cref="MostFallbacks"/> faces are taken.
/// Used from the frame's thread only.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int MostFallbacks = 6;
    // Codepoints remembered; past this the answers are forgotten and found again (the faces stay).
    private const int MostRemembered = 8192;
    private const int None = -1, Asked = -2;

    private readonly List<FontFace> _faces = new();
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly List<int> _wanted = new();
    private readonly IFontLookup? _lookup;
    private readonly ILog _log;
    private Task<List<(int codepoint, FontFace? face)>>? _search;

    public FontSet(FontFace primary, IFontLookup? lookup, ILog log)
    {
        _faces.Add(primary);
        _lookup = lookup;
        _log = log;
    }

    public FontFace primary => _faces[0];
    public FontFace this[int face] => _faces[face];
    public int count => _faces.Count;

    /// <summary>Rises whenever a codepoint that had no face gets one.</summary>
    public long version { get; private set; }

    /// <summary>True while a lookup is asked for or under way.</summary>
    public bool searching => _search is not null || _wanted.Count > 0;

    /// <summary>The face that draws the codepoint (0: the game's own), or -1 when none does, or none is known yet.</summary>
    public int FaceOf(int codepoint)
    {
        if (_faceOf.TryGetValue(codepoint, out int known)) return Math.Max(known, None);
        if (_faceOf.Count >= MostRemembered) _faceOf.Clear();
        for (int i = 0; i < _faces.Count; i++)
        {
            if (_faces[i].Has(codepoint))
            {
                _faceOf[codepoint] = i;
                return i;
            }
        }
        // Controls and lone surrogates are never looked for: no font draws them.
        if (_lookup is null || codepoint is < 0x20 or (>= 0x7F and < 0xA0) or (>= 0xD800 and <= 0xDFFF))
        {
            _faceOf[codepoint] = None;
            return None;
        }
        _faceOf[codepoint] = Asked;
        _wanted.Add(codepoint);
        return None;
    }

    /// <summary>Once a frame: takes the answer of a lookup that has finished, and starts the next one asked for.</summary>
    public void Update()
    {
        if (_search is { IsCompleted: true } done)
        {
            _search = null;
            Take(done.IsCompletedSuccessfully ? done.Result : []);
        }
        if (_search is null && _wanted.Count > 0 && _lookup is not null) StartSearch(_lookup);
    }

    // A method of its own: the worker's closure is then made only when a search starts, not every frame.
    private void StartSearch(IFontLookup lookup)
    {
        var faces = _faces.ToArray();
        var wanted = _wanted.ToArray();
        _wanted.Clear();
        bool room = _faces.Count <= MostFallbacks;
        _search = Task.Run(() => Search(lookup, faces, wanted, room));
    }

    /// <summary>Waits for the lookups asked for so far to be answered (tests and screenshots).</summary>
    public void Settle()
    {
        while (searching)
        {
            _search?.Wait(TimeSpan.FromSeconds(10));
            Update();
        }
    }

    private void Take(List<(int codepoint, FontFace? face)> found)
    {
        var refused = new HashSet<FontFace>();
        foreach (var (codepoint, face) in found)
        {
            int at = face is null ? None : _faces.IndexOf(face);
            if (face is not null && at < 0 && !refused.Contains(face))
            {
                if (_faces.Count > MostFallbacks)
                {
                    refused.Add(face);
                    face.Dispose();
                }
                else
                {
                    _faces.Add(face);
                    at = _faces.Count - 1;
                    _log.Info($"Text the game's font lacks is drawn from {face.path}");
                }
            }
            _faceOf[codepoint] = at;
            if (at >= 0) version++;
        }
    }

    // On the worker: faces already held are read only (their maps are thread-safe to read); new ones are opened.
    private static List<(int, FontFace?)> Search(IFontLookup lookup, FontFace[] held, int[] wanted, bool room)
    {
        var faces = new List<FontFace>(held);
        var tried = new HashSet<(string, int)>(held.Select(f => (f.path, f.index)));
        var found = new List<(int, FontFace?)>();
        foreach (int codepoint in wanted)
        {
            FontFace? face = faces.FirstOrDefault(f => f.Has(codepoint));
            if (face is null && room && faces.Count - held.Length < MostFallbacks)
            {
                foreach (var candidate in lookup.Covering(codepoint))
                {
                    if (!tried.Add(candidate)) continue;
                    var opened = FontFace.Open(candidate.path, candidate.index);
                    if (opened is not null && opened.Has(codepoint))
                    {
                        faces.Add(opened);
                        face = opened;
                        break;
                    }
                    opened?.Dispose();
                }
            }
            found.Add((codepoint, face));
        }
        return found;
    }

    public void Dispose()
    {
        if (_search is not null)
        {
            try
            {
                if (_search.Wait(TimeSpan.FromSeconds(10)))
                {
                    foreach (var face in _search.Result.Select(r => r.face).OfType<FontFace>().Distinct())
                    {
                        if (!_faces.Contains(face)) face.Dispose();
                    }
                }
            }
            catch (AggregateException)
            {
            }
            _search = null;
        }
        foreach (var face in _faces) face.Dispose();
        _faces.Clear();
    }
}
