using System.Collections.Concurrent;

namespace Brannoch.Engine;

/// <summary>
/// The name of an operation sent to components (a clip event, a message), numbered once: a component type finds
/// what the name calls on it by the number (see <see cref="TypeHooks.Named"/>), not by comparing strings on every
/// delivery. Numbers are shared by every world and never reused.
/// </summary>
internal sealed class OperationName
{
    private static readonly ConcurrentDictionary<string, OperationName> ByText = new();
    private static int _count;

    private OperationName(string text, int id) => (this.text, this.id) = (text, id);

    public string text { get; }
    public int id { get; }

    public static OperationName Of(string text) =>
        ByText.TryGetValue(text, out var found) ? found : ByText.GetOrAdd(text, static t => new OperationName(t, Interlocked.Increment(ref _count) - 1));
}
