namespace Brannoch.Engine;

/// <summary>
/// A widget that places the rectangles of its children (a row of buttons, a tray of cards). The interface lays
/// every active, enabled group out just before it looks for what is under the pointer and just before the draw
/// list is handed out, so a group shown during a frame (a dialog opened by a click or a tick) is never drawn or
/// clicked in its unarranged state, and a change of window size shows at once. <see cref="Arrange"/> runs at
/// least twice a frame, so it must be cheap and give the same result when nothing changed; groups are laid out in
/// the order they were enabled.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Places the children's rectangles.</summary>
    public abstract void Arrange();

    internal override void EngineEnable() => world.ui.AddGroup(this);
    internal override void EngineDisable() => world.ui.RemoveGroup(this);
}
