namespace Brannoch.Engine;

/// <summary>
/// The click listeners of a button, called in the order they were added. A listener that throws is logged with the
/// button's name and the others still run. Adding or removing listeners while the event runs takes effect from the
/// next click.
/// </summary>
public sealed class ButtonClickedEvent
{
    private Action[] _listeners = Array.Empty<Action>();
    private readonly Button? _owner;

    public ButtonClickedEvent() { }
    internal ButtonClickedEvent(Button owner) => _owner = owner;

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e)
            {
                var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
                var log = (_owner?.gameObject?.world ?? World.CurrentOrNull)?.log;
                log?.Error($"Exception in click listener of '{_owner?.gameObject?.name ?? "?"}': {e.GetType().Name}: {e.Message} {where}");
            }
        }
    }
}
