using System.Globalization;
using System.Text.Json;
using Brannoch.Engine.Storage;

namespace Brannoch.Engine;

/// <summary>
/// The player's stored settings: 32-bit integers by key, kept in <c>settings.json</c> in the config folder as one
/// JSON object from key to integer, so that a player or a test can read and prepare it.
///
/// The file is read once, when the world starts, and nothing in it can crash the game or cost the player what can be
/// saved from it:
/// <list type="bullet">
/// <item>A missing file gives the defaults, silently.</item>
/// <item>A file with faults (not JSON, cut short, a key that is not valid text, a value that is not a 32-bit
/// integer, more than <see cref="MaxKeys"/> keys, larger than <see cref="DataFiles.ReadLimit"/>) keeps every good
/// key read before the fault, skips the bad ones, is copied aside whole to <c>settings.json.corrupt-N</c> and costs
/// one log line. A UTF-8 byte-order mark, comments, trailing commas and integral numbers such as <c>5.0</c> are
/// accepted as they are.</item>
/// <item>A file that cannot be read (permission denied), or whose name is taken by a folder, a named pipe or a
/// device, or a faulty file that cannot be copied aside, is left exactly as it is: the game plays with the
/// defaults and saves nothing this session (<see cref="canSave"/> false), and <see cref="notice"/> tells the
/// player once.</item>
/// </list>
///
/// <see cref="SetInt"/> and the deletes only mark the store dirty; the world writes a dirty store at the end of the
/// frame (<see cref="FlushIfDirty"/>), on quit and when it is disposed, and <see cref="Flush"/> writes at once.
/// A write goes to a fresh temporary file beside the old one, is flushed to disk, renamed over it, and the folder is
/// synced (<see cref="DataFiles.Replace"/>), so a write cut short leaves the previous file whole.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";
    public const string CorruptSuffix = ".corrupt-";
    /// <summary>Keys kept from a file, besides the ones the game names through <see cref="Retain"/>.</summary>
    public const int MaxKeys = 1000;

    private static readonly JsonReaderOptions ReaderOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly World _world;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>Keys of a file beyond <see cref="MaxKeys"/>: readable until the game has named its own keys, never written.</summary>
    private Dictionary<string, int>? _extra;
    private bool _dirty;
    private bool _lastWriteFailed;

    internal StoredSettings(World world, string? folder)
    {
        _world = world;
        path = folder is null ? null : Path.Combine(folder, FileName);
        if (path is not null) Load(path);
    }

    /// <summary>The settings file, or null when settings live in memory only.</summary>
    public string? path { get; }
    /// <summary>True when there are changes that have not been written yet.</summary>
    public bool isDirty => _dirty;
    /// <summary>False when the file could not be read or set aside: it is kept as it is and nothing is written.</summary>
    public bool canSave { get; private set; } = true;
    /// <summary>One sentence for the player when the stored settings could not be used as they are, else null.</summary>
    public string? notice { get; private set; }
    /// <summary>Every stored key and value, for tools and tests.</summary>
    public IReadOnlyDictionary<string, int> values => _values;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) || (_extra?.TryGetValue(key, out v) ?? false) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _extra?.Remove(key);
        MarkDirty();
    }

    public bool HasKey(string key) => _values.ContainsKey(key) || (_extra?.ContainsKey(key) ?? false);

    public void DeleteKey(string key)
    {
        bool removed = _values.Remove(key) | (_extra?.Remove(key) ?? false);
        if (removed) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0 && _extra is null) return;
        _values.Clear();
        _extra = null;
        MarkDirty();
    }

    /// <summary>
    /// The keys the game itself uses: they are kept from a file however many others it holds. Every other key beyond
    /// the first <see cref="MaxKeys"/> is dropped now (one log line) and never written back.
    /// </summary>
    public void Retain(IEnumerable<string> keys)
    {
        if (_extra is null) return;
        foreach (var k in keys)
            if (_extra.Remove(k, out int v)) _values[k] = v;
        DropExtra();
    }

    /// <summary>Writes the store now if it has changes. Returns false when the write failed (logged) or saving is off.</summary>
    public bool Flush()
    {
        if (!_dirty) return true;
        if (path is null) { _dirty = false; return true; }
        if (!canSave) { _dirty = false; return false; }
        DropExtra();
        if (DataFiles.Replace(path, Serialize(), out var error)) { _dirty = false; _lastWriteFailed = false; return true; }
        _world.log.Error($"Settings could not be saved to {path}: {error}");
        _lastWriteFailed = true;
        return false;
    }

    /// <summary>
    /// End-of-frame write of a dirty store. After a failed write it waits for the next change before trying again,
    /// so an unwritable folder costs one log line per change, not one per frame.
    /// </summary>
    public void FlushIfDirty()
    {
        if (_dirty && !_lastWriteFailed) Flush();
    }

    private void MarkDirty()
    {
        _dirty = true;
        _lastWriteFailed = false;
    }

    private void DropExtra()
    {
        if (_extra is null) return;
        if (_extra.Count > 0)
            _world.log.Warning($"Settings: {_extra.Count.ToString("N0", CultureInfo.InvariantCulture)} keys beyond the first {MaxKeys} are dropped.");
        _extra = null;
    }

    // ---- file ----------------------------------------------------------------------------------------------

    private void Load(string file)
    {
        DataFiles.RemoveLeftovers(file);
        var content = DataFiles.Read(file);
        switch (content.outcome)
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.NotAFile:
            case ReadOutcome.Unreadable:
                KeepUntouched(file, content.why ?? "it cannot be read");
                return;
        }
        var problems = Parse(DataFiles.WithoutBom(content.bytes), truncated: content.outcome == ReadOutcome.TooLarge);
        if (content.outcome == ReadOutcome.TooLarge) problems.Insert(0, $"{content.why}, so only its start was read");
        if (problems.Count == 0) return;

        string kept = $"kept {_values.Count + (_extra?.Count ?? 0)} keys";
        if (CopyAside(file, out string? aside, out string? why))
        {
            _world.log.Error($"Settings file {file}: {string.Join("; ", problems)}; {kept}. The original was kept as {aside}.");
            MarkDirty(); // the good keys go back into a clean file at the end of the first frame
            return;
        }
        _values.Clear();
        _extra = null;
        KeepUntouched(file, $"{string.Join("; ", problems)}, and it could not be kept aside ({why})");
    }

    private void KeepUntouched(string file, string why)
    {
        canSave = false;
        _world.log.Error($"Settings file {file} cannot be used ({TerminalText.Escape(why)}): it is left as it is, the game runs " +
            "with the defaults and saves nothing this session.");
        notice = "Saved progress could not be read: playing with the defaults, and nothing is saved (see the log).";
    }

    /// <summary>Reads every good key; returns what was wrong (empty when nothing was).</summary>
    private List<string> Parse(ReadOnlySpan<byte> bytes, bool truncated)
    {
        var problems = new List<string>();
        var badText = 0;
        var badValues = new List<string>();
        var reader = new Utf8JsonReader(bytes, isFinalBlock: !truncated, new JsonReaderState(ReaderOptions));
        try
        {
            if (!reader.Read()) { problems.Add(truncated ? "it holds no JSON" : "the file is empty"); return problems; }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"expected one JSON object, found {reader.TokenType}");
                return problems;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key = KeyText(ref reader);
                if (!reader.Read()) break;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    if (!reader.TrySkip()) break;
                }
                if (key is null) { badText++; continue; }
                if (!IntegerValue(ref reader, out int v)) { badValues.Add(key); continue; }
                if (_values.Count < MaxKeys || _values.ContainsKey(key)) _values[key] = v;
                else (_extra ??= new(StringComparer.Ordinal))[key] = v;
            }
            if (reader.TokenType != JsonTokenType.EndObject) problems.Add("the file ends early");
            else if (!truncated && reader.Read()) problems.Add("there is more after the object");
        }
        catch (JsonException e) { problems.Add($"not valid JSON ({FirstLine(e.Message)})"); }
        if (badText > 0) problems.Add($"skipped {badText} key(s) that are not valid text");
        if (badValues.Count > 0)
            problems.Add($"skipped {badValues.Count} key(s) whose value is not a 32-bit integer ({Names(badValues)})");
        if (_extra is not null) problems.Add($"it holds more than {MaxKeys} keys");
        return problems;
    }

    private static string? KeyText(ref Utf8JsonReader r)
    {
        try { return r.GetString(); }
        catch (InvalidOperationException) { return null; } // bad UTF-8, a lone surrogate
    }

    /// <summary>A number that is a whole 32-bit integer: 5, -3, 5.0 and 1e3 are; 1.5 and 4294967296 are not.</summary>
    private static bool IntegerValue(ref Utf8JsonReader r, out int v)
    {
        v = 0;
        if (r.TokenType != JsonTokenType.Number) return false;
        if (r.TryGetInt32(out v)) return true;
        if (!r.TryGetDecimal(out decimal d) || d != decimal.Truncate(d) || d < int.MinValue || d > int.MaxValue) return false;
        v = (int)d;
        return true;
    }

    private static string Names(List<string> keys) =>
        string.Join(", ", keys.Take(3).Select(k => "\"" + TerminalText.Escape(k, 40) + "\"")) + (keys.Count > 3 ? ", ..." : "");

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Trim();
    }

    /// <summary>Copies the file whole to the next free <c>settings.json.corrupt-N</c>, flushed to disk.</summary>
    private static bool CopyAside(string file, out string? aside, out string? why)
    {
        aside = null;
        why = null;
        string folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        string prefix = Path.GetFileName(file) + CorruptSuffix;
        try
        {
            long n = 0;
            foreach (var f in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
                if (long.TryParse(Path.GetFileName(f).AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long k))
                    n = Math.Max(n, Math.Min(k, long.MaxValue / 2)); // a planted huge number cannot make the next one wrap
            for (int attempt = 0; attempt < 20; attempt++)
            {
                string candidate = Path.Combine(folder, prefix + (n + 1 + attempt).ToString(CultureInfo.InvariantCulture));
                if (Path.Exists(candidate) || new FileInfo(candidate).LinkTarget is not null) continue;
                try { File.Copy(file, candidate, overwrite: false); }
                catch (IOException) when (Path.Exists(candidate)) { continue; } // taken meanwhile
                using (var fs = new FileStream(candidate, FileMode.Open, FileAccess.ReadWrite)) fs.Flush(flushToDisk: true);
                aside = candidate;
                return true;
            }
            why = "no free name";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
        return false;
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in _values.Keys.OrderBy(k => k, StringComparer.Ordinal)) w.WriteNumber(key, _values[key]);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
