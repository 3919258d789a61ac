namespace Brannoch.Engine.Hosting;

/// <summary>A link opener that opens nothing and remembers every link it was handed.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> opened => _opened;

    public bool Open(string url, out string? error)
    {
        _opened.Add(url);
        error = null;
        return true;
    }
}
