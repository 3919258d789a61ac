using Brannoch.Engine;

namespace Brannoch.Game.Platform;

/// <summary>
/// The one place that decides what Escape (the desktop's back key) means for the screen on top.
///
/// A screen, dialog or advert claims Escape by putting a <see cref="BackAction"/> on the object that is shown while
/// the claim holds: usually its close or back button (<see cref="Press"/>), or a panel with an operation
/// (<see cref="Run"/>). The claim is made when that object is shown and dropped when it is hidden or destroyed, so
/// nothing needs to be undone by hand. When Escape goes down, the claim drawn on top (the highest canvas, then the
/// latest in that canvas's draw order) runs, exactly as a click on its button would: a button that cannot be clicked
/// right now (not interactable, or covered) makes Escape do nothing rather than reach the screen beneath.
///
/// Screens with back-key logic of their own (the main menu's exit request, held Escape, re-armed by a timer) read the
/// key themselves and ask <see cref="IsFree"/> first: it is false while any claim is shown, and stays false until the
/// Escape press that a claim consumed is let go, so closing a dialog never also raises the exit request behind it.
///
/// The router that watches the key lives on a small object kept across scene loads, made with the world's first claim.
/// </summary>
public static class BackKey
{
    public const string RouterName = "BackKeyRouter";

    /// <summary>Escape presses <paramref name="button"/> while it is shown.</summary>
    public static BackAction Press(Button button)
    {
        var a = button.gameObject.AddComponent<BackAction>();
        a.button = button;
        return a;
    }

    /// <summary>Escape runs <paramref name="back"/> while <paramref name="shown"/> is shown.</summary>
    public static BackAction Run(GameObject shown, Action back)
    {
        var a = shown.AddComponent<BackAction>();
        a.back = back;
        return a;
    }

    /// <summary>No shown screen claims Escape, and the last press a claim consumed has been let go.</summary>
    public static bool IsFree => Routes.IsFree(World.Current);

    /// <summary>The claim Escape would run now, or null.</summary>
    public static BackAction? Topmost => Routes.Topmost(World.Current);

    internal static Router Routes => WorldScoped.Get<Router>();

    /// <summary>The world's shown claims and the state of the last consumed press.</summary>
    internal sealed class Router
    {
        private readonly List<BackAction> _shown = new();
        private bool _consumedHeld;
        private GameObject? _watcher;

        public void Add(BackAction a)
        {
            if (!_shown.Contains(a)) _shown.Add(a);
            if (_watcher is { isDestroyed: false }) return;
            var w = a.world;
            _watcher = w.CreateObject(RouterName);
            w.DontDestroyOnLoad(_watcher);
            _watcher.AddComponent<BackKeyWatcher>();
        }

        public void Remove(BackAction a) => _shown.Remove(a);

        public bool IsFree(World world)
        {
            if (_consumedHeld && !world.input.GetKey(KeyCode.Escape)) _consumedHeld = false;
            return _shown.Count == 0 && !_consumedHeld;
        }

        public BackAction? Topmost(World world)
        {
            if (_shown.Count == 0) return null;
            if (_shown.Count == 1) return _shown[0];
            // Later in the draw order is drawn on top; a claim without a graphic of its own ranks by its first one below.
            var order = world.ui.DrawOrder();
            for (int i = order.Count - 1; i >= 0; i--)
            {
                var o = order[i].gameObject;
                for (int k = _shown.Count - 1; k >= 0; k--)
                    if (IsWithin(o, _shown[k].gameObject)) return _shown[k];
            }
            return _shown[^1];
        }

        /// <summary>Escape went down this frame: the topmost claim runs.</summary>
        public void Pressed(World world)
        {
            var top = Topmost(world);
            if (top is null) return;
            _consumedHeld = true;
            top.Back();
        }

        public void Released() => _consumedHeld = false;

        private static bool IsWithin(GameObject o, GameObject owner)
        {
            for (var t = o.transform; t is not null; t = t.parent)
                if (ReferenceEquals(t.gameObject, owner)) return true;
            return false;
        }
    }
}

/// <summary>One claim on Escape (see <see cref="BackKey"/>): shown while its object is, runs its button or operation.</summary>
public sealed class BackAction : Behaviour
{
    /// <summary>The button Escape presses, when the claim is a button's.</summary>
    public Button? button;
    /// <summary>The operation Escape runs, when the claim is a panel's.</summary>
    public Action? back;

    protected override void OnEnable() => BackKey.Routes.Add(this);
    protected override void OnDisable() => BackKey.Routes.Remove(this);

    /// <summary>
    /// What Escape does for this claim: a click on its button, which lands only where a pointer's would (the button
    /// interactable and not covered at its centre by another widget, such as a conversation's veil), or its operation.
    /// </summary>
    public void Back()
    {
        if (button is null) { back?.Invoke(); return; }
        if (!button.IsInteractable() || button.GetComponent<RectTransform>() is not { } rect) return;
        var hit = world.ui.TopmostAt(rect.GetScreenRect().center);
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t.gameObject, gameObject)) { button.onClick.Invoke(); return; }
    }
}

/// <summary>Watches Escape for the world's claims (kept across scene loads).</summary>
internal sealed class BackKeyWatcher : Behaviour
{
    protected override void Update()
    {
        var input = world.input;
        if (input.GetKeyDown(KeyCode.Escape)) BackKey.Routes.Pressed(world);
        else if (!input.GetKey(KeyCode.Escape)) BackKey.Routes.Released();
    }
}
