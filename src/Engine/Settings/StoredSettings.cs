using System.Globalization;
using System.Text.Json;

namespace Brannoch.Engine;

/// <summary>
/// The player's stored settings: 32-bit integers by key, kept in <c>settings.json</c> in the config folder as one
/// JSON object from key to integer, so that a player or a test can read and prepare it.
///
/// The file is read once, when the world starts. A missing file gives the defaults; an unreadable one (empty,
/// truncated, not JSON, a value that is not a 32-bit integer) also gives the defaults, is renamed aside to
/// <c>settings.json.corrupt-N</c> for inspection, and costs one log line. Nothing here throws into the game.
///
/// <see cref="SetInt"/> and the deletes only mark the store dirty; the world writes a dirty store at the end of the
/// frame (<see cref="FlushIfDirty"/>), on quit and when it is disposed, and <see cref="Flush"/> writes at once.
/// A write goes to a temporary file in the same folder, is flushed to disk and then renamed over the old file, so a
/// write cut short (the process killed half-way) leaves the previous file whole.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    private readonly World _world;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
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
    /// <summary>Every stored key and value, for tools and tests.</summary>
    public IReadOnlyDictionary<string, int> values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        MarkDirty();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Writes the store now if it has changes. Returns false when the write failed (logged).</summary>
    public bool Flush()
    {
        if (!_dirty) return true;
        if (path is null) { _dirty = false; return true; }
        if (Write(path)) { _dirty = false; _lastWriteFailed = false; return true; }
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

    // ---- file ----------------------------------------------------------------------------------------------

    private void Load(string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.log.Error($"Settings file {file} could not be read ({e.Message}); using the defaults.");
            return;
        }
        var why = Parse(bytes, _values);
        if (why is null) return;
        _values.Clear();
        string aside = SetAside(file);
        _world.log.Error($"Settings file {file} is unreadable ({why}); using the defaults. {aside}");
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns why they are unreadable, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        if (bytes.Length == 0) return "the file is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"expected one JSON object, found {doc.RootElement.ValueKind}";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    return $"the value of \"{p.Name}\" is not a 32-bit integer";
                into[p.Name] = v;
            }
            return null;
        }
        catch (JsonException e) { return $"not valid JSON: {FirstLine(e.Message)}"; }
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Trim();
    }

    private static string SetAside(string file)
    {
        for (int n = 1; n < 10_000; n++)
        {
            string aside = file + CorruptSuffix + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(file, aside);
                return $"It was kept as {aside}.";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"It could not be set aside ({e.Message}).";
            }
        }
        return "It could not be set aside (too many earlier copies).";
    }

    private bool Write(string file)
    {
        string temp = file + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _world.log.Error($"Settings could not be saved to {file}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception) { /* the previous file is intact either way */ }
            return false;
        }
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
