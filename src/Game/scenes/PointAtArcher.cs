using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Keeps the battle tutorial's pointing hand just above the player's first archer on screen, so that the prompt
/// "click one of your archers" shows which one. Where no archer is in view the hand stays where it is.
/// </summary>
public sealed class PointAtArcher : Behaviour
{
    /// <summary>Reference pixels from the top of the archer's head to the hand's centre (the fingertip just above it).</summary>
    public Vector2 offset = new(0, -48);
    /// <summary>World units from the archer's feet to the top of its head.</summary>
    public float headHeight = 2.0f;

    // Placed as it shows too, not only after each frame's moves: a component woken in this frame has its first
    // late tick only in the next, and the hand would flash up at its built-in place for that one frame.
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.canvas;
        var cam = Camera.main;
        var archer = BattleManager.Instance?.players.FirstOrDefault(w => w.IsArcher && !w.isDead);
        if (rect is null || canvas is null || cam is null || archer is null) return;
        var s = cam.WorldToScreenPoint(archer.transform.position + new Vector3(0f, headHeight, 0f));
        if (s.Z <= 0 || s.X < 0 || s.Y < 0 || s.X > world.screen.width || s.Y > world.screen.height) return;
        float scale = canvas.scaleFactor <= 0 ? 1f : canvas.scaleFactor;
        var centre = new Vector2(world.screen.width / 2f, world.screen.height / 2f);
        rect.anchoredPosition = (new Vector2(s.X, s.Y) - centre) / scale + offset;
    }
}
