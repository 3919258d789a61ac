using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Keeps the selection tutorial's placement spots (and the hands pointing at them) over their points of the field,
/// whatever the window's size, as seen by the main camera.
/// </summary>
public sealed class TutorialSpotsOnZone : Behaviour
{
    /// <summary>Offset of a hand from the spot it points at, in reference pixels.</summary>
    public static readonly Vector2 HandOffset = new(18, -52);

    public RectTransform[] spots = Array.Empty<RectTransform>();
    public RectTransform[] hands = Array.Empty<RectTransform>();
    public IReadOnlyList<Vector3> points = Array.Empty<Vector3>();

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var cam = Camera.main;
        var canvas = GetComponent<Canvas>();
        if (cam is null || canvas is null) return;
        float scale = canvas.scaleFactor <= 0 ? 1f : canvas.scaleFactor;
        var centre = new Vector2(world.screen.width / 2f, world.screen.height / 2f);
        for (int i = 0; i < points.Count; i++)
        {
            var s = cam.WorldToScreenPoint(points[i]);
            if (s.Z <= 0) continue;
            var at = (new Vector2(s.X, s.Y) - centre) / scale;
            if (i < spots.Length) spots[i].anchoredPosition = at;
            if (i < hands.Length) hands[i].anchoredPosition = at + HandOffset;
        }
    }
}
