using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// The exit dialog a scene brings along (the main menu's, with its cross-promotion picture). While this component
/// is enabled the in-game native helper shows <see cref="dialog"/> for the exit request instead of its plain one.
/// </summary>
public sealed class SceneExitDialog : Behaviour
{
    public GameObject? dialog;

    private sealed class Slot { public SceneExitDialog? current; }

    /// <summary>The enabled scene exit dialog of <paramref name="world"/>, or null.</summary>
    public static SceneExitDialog? Current(World world) => world.Single<Slot>().current;

    protected override void OnEnable() => world.Single<Slot>().current = this;

    protected override void OnDisable()
    {
        var slot = world.Single<Slot>();
        if (ReferenceEquals(slot.current, this)) slot.current = null;
    }
}
