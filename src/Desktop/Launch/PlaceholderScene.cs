/*
 * Builds a small demo scene in one call to Build: it makes three box meshes for body, head and
 * arm, shares them among a grid of figures, then hands the same meshes to BuildHud for the figure
 * on a HUD card. Box generates the geometry so that the mesh origin serves as the pivot, which
 * lets Swing turn an arm just by setting its local rotation. After Build returns, the only thing
 * here that still changes is each arm, driven by its Swing in Update.
 */
using System.Numerics;
using Brannoch.Engine;
using EngineColor = Brannoch.Engine.Color;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// A stand-in battlefield (floor, camera, a few swinging box figures) used by the host until the game's own
/// scenes are registered. It lets the window, renderer and smoke test be exercised on their own.
/// </summary>
internal static class PlaceholderScene
{
    /// <summary>
    /// With zero figures the loop is skipped, and the scene still gets its camera, floor and HUD.
    /// </summary>
    public static void Build(World world, int figures)
    {
        var cam = world.CreateObject("Main Camera");
        cam.tag = Tags.MainCamera;
        cam.AddComponent<Camera>().fieldOfView = 45f;
        cam.transform.position = new Vector3(0, 14, -22);
        cam.transform.LookAt(new Vector3(0, 0, 4));

        var floor = world.CreateObject("Floor");
        // The base of -0.2 with a height of 0.2 puts the floor's top at y = 0, where the figures'
        // origins stand.
        floor.AddComponent<MeshRenderer>().mesh = Box("floor", new Vector3(60, 0.2f, 60), new EngineColor(0.45f, 0.7f, 0.3f), -0.2f);

        // The square root rounded up keeps the grid near square: 10 figures give 4 per row, in
        // rows of 4, 4 and 2.
        int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(figures)));
        var body = Box("body", new Vector3(0.6f, 0.8f, 0.4f), EngineColor.white, 0.7f);
        var head = Box("head", new Vector3(0.4f, 0.4f, 0.4f), new EngineColor(0.93f, 0.75f, 0.6f), 1.35f);
        // The negative base leaves the mesh origin inside the arm, 0.25 above its lower end, so a
        // rotation turns it about that point. Hung at y = 1.05, the resting arm spans 0.8 to 1.4
        // beside a body spanning 0.7 to 1.5.
        var arm = Box("arm", new Vector3(0.16f, 0.6f, 0.16f), new EngineColor(0.8f, 0.8f, 0.85f), -0.25f);
        for (int i = 0; i < figures; i++)
        {
            var side = i % 2 == 0 ? new EngineColor(0.25f, 0.4f, 0.85f) : new EngineColor(0.95f, 0.8f, 0.2f);
            var fig = world.CreateObject($"Figure {i}");
            // The remainder picks the column and the integer quotient the row: with 4 per row,
            // figure 5 is in column 1 of row 1, at x = -1.8 and z = 1.8. Later rows stand farther
            // from the camera, which is at negative z.
            fig.transform.position = new Vector3((i % perRow - perRow / 2f) * 1.8f, 0, (i / perRow) * 1.8f);
            var r = fig.AddComponent<MeshRenderer>();
            r.mesh = body; r.tint = side; r.shadow = true; r.shadowRadius = 0.55f;
            world.CreateObject("Head", fig.transform).AddComponent<MeshRenderer>().mesh = head;
            var a = world.CreateObject("Arm", fig.transform);
            a.transform.localPosition = new Vector3(0.4f, 1.05f, 0);
            a.AddComponent<MeshRenderer>().mesh = arm;
            // Neighbouring figures start 0.7 radians apart, so their arms don't move in step.
            a.AddComponent<Swing>().phase = i * 0.7f;
        }

        BuildHud(world, body, head, arm);
    }

    private static void BuildHud(World world, Mesh body, Mesh head, Mesh arm)
    {
        var canvas = UiBuild.Canvas(world, "Hud");
        UiBuild.Panel(canvas, "Top", UiBuild.Top, UiBuild.Top, new Vector2(0, 12), new Vector2(420, 64), pivot: new Vector2(0.5f, 0f));
        UiBuild.Text(canvas, "Title", "Brannoch", 34, UiBuild.Top, UiBuild.Top, new Vector2(0, 20), new Vector2(400, 48),
            color: new EngineColor(1f, 0.93f, 0.75f), bold: true, outline: true, pivot: new Vector2(0.5f, 0f));
        UiBuild.Bar(canvas, "Energy", UiBuild.BottomLeft, UiBuild.BottomLeft, new Vector2(24, -24), new Vector2(320, 26),
            new EngineColor(0.85f, 0.35f, 0.85f), 0.62f, pivot: new Vector2(0f, 1f));
        UiBuild.Button(canvas, "Pause", "Pause", UiBuild.TopRight, new Vector2(-100, 46), new Vector2(160, 56),
            color: new EngineColor(0.3f, 0.55f, 0.9f));
        // The card's figure is built like those on the field but without a Swing, so its arm stays
        // still.
        var figure = new Template("Card figure", o =>
        {
            o.AddComponent<MeshRenderer>().mesh = body;
            o.GetComponent<MeshRenderer>()!.tint = new EngineColor(0.25f, 0.4f, 0.85f);
            o.world.CreateObject("Head", o.transform).AddComponent<MeshRenderer>().mesh = head;
            var a = o.world.CreateObject("Arm", o.transform);
            a.transform.localPosition = new Vector3(0.4f, 1.05f, 0);
            a.AddComponent<MeshRenderer>().mesh = arm;
        });
        var card = UiBuild.Image(canvas, "Card", new Sprite("card", 96, 120, figure: figure), UiBuild.Bottom, UiBuild.Bottom,
            new Vector2(0, -20), new Vector2(96, 120), pivot: new Vector2(0.5f, 1f));
        // Same anchor, offset, size and pivot as the card, so the shade covers it exactly; change
        // both together.
        var shade = UiBuild.Image(canvas, "Cooldown", null, UiBuild.Bottom, UiBuild.Bottom,
            new Vector2(0, -20), new Vector2(96, 120), new EngineColor(0.05f, 0.07f, 0.15f, 0.6f), pivot: new Vector2(0.5f, 1f));
        shade.type = Image.Type.Filled; shade.fillMethod = Image.FillMethod.Radial360; shade.fillOrigin = 2; shade.fillAmount = 0.4f;
        shade.raycastTarget = false; card.raycastTarget = false;
    }

    private sealed class Swing : Behaviour
    {
        public float phase;
        private float _t;
        protected override void Update()
        {
            _t += Time.deltaTime;
            // The angle is computed afresh from the elapsed time, not added to the last one, so it
            // can't drift. It stays within 50 either way and repeats about every 1.57 seconds (2π
            // / 4).
            transform.localRotation = Mathf.Euler(MathF.Sin(_t * 4 + phase) * 50f, 0, 0);
        }
    }

    /// <summary>
    /// The box is centred on x and z, and baseY is the height of its underside, not of its centre.
    /// </summary>
    private static Mesh Box(string name, Vector3 size, EngineColor color, float baseY)
    {
        var h = size / 2;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var c = new List<EngineColor>(); var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w, EngineColor col)
        {
            // The indices count from the vertices already added, so this must be read before the
            // face's four corners go in.
            int b = v.Count;
            // The dot product picks the half-size along the normal: for the top of the body, 0.7 +
            // 0.4 + 0.4 = 1.5.
            var center = new Vector3(0, baseY + h.Y, 0) + normal * MathF.Abs(Vector3.Dot(normal, h));
            v.Add(center - u - w); v.Add(center + u - w); v.Add(center + u + w); v.Add(center - u + w);
            // Corners are not shared between faces, so each face keeps its own flat normal and
            // colour; a box has 24 vertices and 36 indices.
            for (int k = 0; k < 4; k++) { n.Add(normal); c.Add(col); }
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        Face(Vector3.UnitY, new(h.X, 0, 0), new(0, 0, h.Z), color);
        Face(-Vector3.UnitY, new(h.X, 0, 0), new(0, 0, -h.Z), color * 0.7f);
        Face(Vector3.UnitX, new(0, h.Y, 0), new(0, 0, h.Z), color);
        Face(-Vector3.UnitX, new(0, h.Y, 0), new(0, 0, -h.Z), color);
        Face(Vector3.UnitZ, new(h.X, 0, 0), new(0, h.Y, 0), color);
        Face(-Vector3.UnitZ, new(-h.X, 0, 0), new(0, h.Y, 0), color);
        return new Mesh(name, v.ToArray(), n.ToArray(), c.ToArray(), idx.ToArray());
    }
}
