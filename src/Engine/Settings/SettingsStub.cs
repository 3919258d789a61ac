namespace Brannoch.Engine;

// Placeholder surface of the stored settings: the settings work fills these in.

public sealed class StoredSettings
{
    private readonly World _world;
    private readonly Dictionary<string, int> _values = new();
    internal StoredSettings(World world, string? folder) => _world = world;
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() { }
}
