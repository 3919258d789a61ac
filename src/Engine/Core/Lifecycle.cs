/*
 * Callbacks run only on the edges of a component's state: the flags awoken, enableCalled and
 * started are each set before their callback runs, so a callback that re-enters this code cannot
 * trigger itself twice. Activation walks a subtree parent first and ends in TryEnable, which takes
 * tick slots and queues the first-frame call. RunStarts drains that queue and has to come before
 * the update passes, which skip components not yet started. Compact moves entries, so it must not
 * run during a pass.
 */
namespace Brannoch.Engine;

/// <summary>
/// Drives the creation, enable, first-frame, tick and disable callbacks of every component in one world, and keeps
/// the ordered lists of components that tick. Lists keep the order in which components were enabled, which makes
/// every frame deterministic; slots of disabled components are cleared and compacted at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    /// <summary>
    /// The frame is the one in which the component was enabled, or -1 when that happened outside a
    /// frame.
    /// </summary>
    private readonly List<(Component c, int frame)> _pendingStart = new();
    private bool _dirty;

    public Lifecycle(World world) => _world = world;

    /// <summary>
    /// Counts cleared slots too until Compact runs, and leaves out components that only have a late
    /// update.
    /// </summary>
    public int tickingCount => _updaters.Count;

    public void ActivateTree(GameObject root)
    {
        if (!root.activeInHierarchy) return;
        ActivateObject(root);
    }

    private void ActivateObject(GameObject o)
    {
        // Copy: a callback may add components.
        var comps = o.components;
        // The list is live and its count is reread, so a component added by a callback is visited
        // as well; if it is already enabled, the flags make that visit do nothing.
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.activeInHierarchy) return; // a callback deactivated it
            ActivateComponent(comps[i]);
        }
        for (int i = 0; i < o.transform.childCount; i++)
        {
            var child = o.transform.GetChild(i).gameObject;
            if (child.activeSelf && child.activeInHierarchy) ActivateObject(child);
        }
    }

    public void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            _world.Guard(c, "Awake", static c => c.Awake());
        }
        // Checked again because Awake may have disabled or destroyed the component or deactivated
        // its object.
        if (c.enabled && !c.destroyed && c.gameObject.activeInHierarchy) TryEnable(c);
    }

    public void TryEnable(Component c)
    {
        if (c.enableCalled || c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c.awoken) { ActivateComponent(c); return; }
        c.enableCalled = true;
        if (c.hooks.hasUpdate) { c.updateSlot = _updaters.Count; _updaters.Add(c); }
        if (c.hooks.hasLateUpdate) { c.lateSlot = _lateUpdaters.Count; _lateUpdaters.Add(c); }
        // Enabled in frame 7, it is stamped 7, held back by RunStarts in frame 7 and started in
        // frame 8; a stamp of -1 never matches a frame, so it starts at the next run.
        if (!c.started) _pendingStart.Add((c, _world.inFrame ? _world.time.frameCount : -1));
        if (c.hooks.hasEngineEnable) _world.Guard(c, "EngineEnable", static c => c.EngineEnable());
        if (c.hooks.hasOnEnable) _world.Guard(c, "OnEnable", static c => c.OnEnable());
    }

    public void TryDisable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        // Clearing instead of removing keeps the other components' slot numbers right and lets a
        // running pass carry on.
        if (c.updateSlot >= 0) { _updaters[c.updateSlot] = null; c.updateSlot = -1; _dirty = true; }
        if (c.lateSlot >= 0) { _lateUpdaters[c.lateSlot] = null; c.lateSlot = -1; _dirty = true; }
        if (c.hooks.hasEngineDisable) _world.Guard(c, "EngineDisable", static c => c.EngineDisable());
        if (c.hooks.hasOnDisable) _world.Guard(c, "OnDisable", static c => c.OnDisable());
    }

    /// <summary>Called after an object left the active hierarchy: disables its subtree and ends its routines.</summary>
    public void DeactivateTree(GameObject root)
    {
        var comps = root.components;
        for (int i = 0; i < comps.Count; i++) TryDisable(comps[i]);
        _world.routines.StopOwnedBy(root);
        for (int i = 0; i < root.transform.childCount; i++)
        {
            var child = root.transform.GetChild(i).gameObject;
            // A child that is inactive itself was already out of the active hierarchy, so its
            // branch is skipped.
            if (child.activeSelf) DeactivateTree(child);
        }
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        int frame = _world.time.frameCount;
        int n = _pendingStart.Count;
        int keep = 0;
        for (int i = 0; i < n; i++)
        {
            var (c, added) = _pendingStart[i];
            if (added == frame) { _pendingStart[keep++] = (c, added); continue; }
            // An entry disabled before its start is dropped here; TryEnable queues it again later.
            if (c.started || !c.enableCalled || c.destroyed) continue;
            c.started = true;
            if (c.hooks.hasStart) _world.Guard(c, "Start", static c => c.Start());
        }
        // Entries appended by Start callbacks sit after n.
        for (int i = n; i < _pendingStart.Count; i++) _pendingStart[keep++] = _pendingStart[i];
        _pendingStart.RemoveRange(keep, _pendingStart.Count - keep);
    }

    public void RunUpdates()
    {
        // The count is fixed up front, so components enabled during the pass wait for the next
        // one.
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c is null || !c.started) continue;
            try { c.Update(); }
            catch (Exception e) { _world.ReportException(c, "Update", e); }
        }
    }

    public void RunLateUpdates()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c is null || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { _world.ReportException(c, "LateUpdate", e); }
        }
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        Compact(_updaters, static (c, i) => c.updateSlot = i);
        Compact(_lateUpdaters, static (c, i) => c.lateSlot = i);
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            list[keep] = c;
            // With A, empty, C, the last moves to index 1 and must learn it, or TryDisable would
            // clear the wrong entry.
            setSlot(c, keep);
            keep++;
        }
        list.RemoveRange(keep, list.Count - keep);
    }
}
