using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Content.Battlefield;

/// <summary>
/// The battlefield: a grass floor over x 0..40 and z 0..110 (the Orcs camp at the low-z end, the player's army at
/// the high-z end facing them), ringed by low hills, rocks and trees, with a few tents and banners behind each army.
/// The floor's top is at y = 0. Every mesh is static and built once.
/// </summary>
public static class Field
{
    public const float MinX = 0, MaxX = 40, MinZ = 0, MaxZ = 110;
    public static Vector3 center => new((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);

    private static Template? _template;

    /// <summary>The battlefield template: "Ground", "Surroundings" and "Camps" children, each one static mesh.</summary>
    public static Template Template => _template ??= new Template("Battlefield", root =>
    {
        Part(root, "Ground", Ground);
        Part(root, "Surroundings", Surroundings);
        Part(root, "Camps", Camps);
    });

    /// <summary>Warm afternoon sun, soft blue sky, light haze at the far end.</summary>
    public static void ApplyLook(World world)
    {
        var s = world.rendering.settings;
        s.sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
        s.sunColor = new Color(1f, 0.92f, 0.78f);
        s.ambient = new Color(0.5f, 0.54f, 0.62f);
        s.skyTop = Color.Hex("#4F8FDB");
        s.skyHorizon = Color.Hex("#E3EEF3");
        s.fogStart = 90f;
        s.fogEnd = 280f;
    }

    /// <summary>
    /// The battlefield with its look, and the main camera (tagged "MainCamera", sky-coloured background) at
    /// <paramref name="position"/> looking at <paramref name="lookAt"/>.
    /// </summary>
    public static Camera Stage(World world, Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        ApplyLook(world);
        world.Instantiate(Template);
        var cam = world.CreateObject("Main Camera");
        cam.tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.backgroundColor = world.rendering.settings.skyTop;
        cam.transform.position = position;
        cam.transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>Lets the units walk the whole floor (nothing stands on it).</summary>
    public static void ApplyNavigation(World world) => world.navigation.SetArea(new NavArea(MinX, MinZ, MaxX, MaxZ));

    private static void Part(GameObject root, string name, Mesh mesh)
    {
        var o = root.world.CreateObject(name, root.transform);
        o.AddComponent<MeshRenderer>().mesh = mesh;
    }

    /// <summary>Stable pseudo-random value in 0..1 for integer coordinates (the same field every run).</summary>
    private static float Hash(int x, int y, int salt = 0)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static Mesh Ground => MeshCache.Get("Field/Ground", b =>
    {
        const float tile = 2f;
        for (int ix = -30; ix < 50; ix++)
            for (int iz = -40; iz < 95; iz++)
            {
                float x0 = ix * tile, z0 = iz * tile, x1 = x0 + tile, z1 = z0 + tile;
                bool inside = x0 >= MinX && x1 <= MaxX && z0 >= MinZ && z1 <= MaxZ;
                float far = MathF.Max(MathF.Max(MinX - x1, x0 - MaxX), MathF.Max(MinZ - z1, z0 - MaxZ));
                if (!inside && far > 60) continue;
                float n = Hash(ix, iz);
                var col = Color.Lerp(Palette.GrassDark, Palette.GrassLight, 0.4f + 0.2f * n);
                // broad soft patches
                float patch = 0.5f + 0.5f * MathF.Sin(x0 * 0.21f + MathF.Cos(z0 * 0.13f) * 2f) * MathF.Cos(z0 * 0.09f);
                col = Color.Lerp(col, Palette.Grass, patch * 0.4f);
                if (inside && Hash(ix, iz, 7) > 0.985f) col = Color.Lerp(col, Palette.Dirt, 0.3f);
                if (!inside) col = col * 0.93f;
                var up = Vector3.UnitY;
                var c2 = Color.Lerp(col, Palette.GrassLight, 0.08f * Hash(ix, iz, 3));
                b.Triangle(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), col, new(x0 + 1, -1, z0 + 1));
                b.Triangle(new(x0, 0, z0), new(x1, 0, z1), new(x0, 0, z1), c2, new(x0 + 1, -1, z0 + 1));
            }
        // A worn path down the middle of the field
        for (int iz = 0; iz < 55; iz++)
        {
            float z0 = iz * 2, w = 1.2f + 0.5f * Hash(iz, 1, 9), x = 20 + 1.5f * MathF.Sin(iz * 0.35f);
            b.Facing(new(x - w, 0.01f, z0), new(x + w, 0.01f, z0), new(x + w, 0.01f, z0 + 2), new(x - w, 0.01f, z0 + 2),
                Color.Lerp(Palette.Dirt, Palette.Grass, 0.55f + 0.2f * Hash(iz, 2)), Vector3.UnitY);
        }
    });

    private static Mesh Surroundings => MeshCache.Get("Field/Surroundings", b =>
    {
        // Hills along both long sides and behind both ends
        int k = 0;
        for (float z = -30; z <= 140; z += 13, k++)
        {
            Hill(b, new Vector3(-14 - 6 * Hash(k, 1), 0, z), 9 + 5 * Hash(k, 2), 3 + 4 * Hash(k, 3), k);
            Hill(b, new Vector3(54 + 6 * Hash(k, 4), 0, z + 6), 9 + 5 * Hash(k, 5), 3 + 4 * Hash(k, 6), k + 100);
        }
        for (float x = -10; x <= 50; x += 14, k++)
        {
            Hill(b, new Vector3(x, 0, -26 - 5 * Hash(k, 7)), 10 + 4 * Hash(k, 8), 4 + 4 * Hash(k, 9), k + 200);
            Hill(b, new Vector3(x + 7, 0, 140 + 5 * Hash(k, 10)), 10 + 4 * Hash(k, 11), 4 + 4 * Hash(k, 12), k + 300);
        }
        // Trees and rocks in a loose ring just outside the field
        for (int i = 0; i < 70; i++)
        {
            float side = Hash(i, 20), t = Hash(i, 21);
            Vector3 p = side switch
            {
                < 0.38f => new(-2.5f - 6 * Hash(i, 22), 0, -8 + 126 * t),
                < 0.76f => new(42.5f + 6 * Hash(i, 22), 0, -8 + 126 * t),
                < 0.88f => new(-6 + 52 * t, 0, -4 - 8 * Hash(i, 22)),
                _ => new(-6 + 52 * t, 0, 114 + 8 * Hash(i, 22)),
            };
            if (Hash(i, 23) < 0.65f) Tree(b, p, 0.8f + 0.6f * Hash(i, 24), i);
            else Rock(b, p, 0.5f + 0.9f * Hash(i, 25), i);
        }
    });

    private static void Hill(MeshBuilder b, Vector3 at, float radius, float height, int seed)
    {
        var col = Color.Lerp(Palette.GrassDark, Palette.Grass, Hash(seed, 40));
        b.Sphere(at, new Vector3(radius, height, radius * (0.8f + 0.4f * Hash(seed, 41))), col, 9, 6, lower: col * 0.9f);
    }

    private static void Tree(MeshBuilder b, Vector3 at, float s, int seed)
    {
        b.Cylinder(at, at + new Vector3(0, 1.2f * s, 0), 0.18f * s, 0.13f * s, 5, Palette.WoodDark);
        var leaf = Color.Lerp(Palette.LeafDark, Palette.Leaf, Hash(seed, 30));
        if (Hash(seed, 31) < 0.5f)
        {
            for (int l = 0; l < 3; l++)
            {
                float y = (0.9f + l * 0.75f) * s, r = (1.3f - l * 0.32f) * s;
                b.Cylinder(at + new Vector3(0, y, 0), at + new Vector3(0, y + 1.3f * s, 0), r, 0, 7, Color.Lerp(leaf, Palette.Leaf, l * 0.2f));
            }
        }
        else
        {
            b.Sphere(at + new Vector3(0, 2.1f * s, 0), new Vector3(1.2f, 1.1f, 1.2f) * s, Color.Lerp(leaf, Palette.GrassLight, 0.25f), 7, 5, lower: leaf);
            b.Sphere(at + new Vector3(0.6f * s, 1.7f * s, 0.3f * s), 0.75f * s, leaf, 6, 4);
        }
    }

    private static void Rock(MeshBuilder b, Vector3 at, float s, int seed)
    {
        var col = Color.Lerp(Palette.RockDark, Palette.Rock, Hash(seed, 50));
        b.At(at, new Vector3(0, 360 * Hash(seed, 51), 8 * Hash(seed, 52)));
        b.Sphere(Vector3.Zero, new Vector3(1.0f, 0.65f, 0.8f) * s, col, 5, 3);
        b.Sphere(new Vector3(0.7f * s, 0, 0.3f * s), new Vector3(0.5f, 0.35f, 0.45f) * s, col * 0.9f, 5, 3);
        b.Reset();
    }

    private static Mesh Camps => MeshCache.Get("Field/Camps", b =>
    {
        // The player's camp behind the high-z end, the Orc camp behind z = 0
        for (int i = 0; i < 4; i++)
        {
            float x = 5 + i * 10;
            bool blue = i % 2 == 1;
            var (team, _) = Palette.Team(blue);
            Tent(b, new Vector3(x, 0, 116 + 2 * (i % 2)), 1.6f, Palette.Canvas, team);
            Pennant(b, new Vector3(x + 3.2f, 0, 114), team, Palette.Gold);
            Tent(b, new Vector3(x + 2, 0, -7 - 2 * (i % 2)), 1.7f, Palette.LeatherLight, Palette.OrcRed);
            Pennant(b, new Vector3(x - 2.6f, 0, -4), Palette.OrcRed, Palette.Black);
        }
        // Palisade stakes in front of the Orc camp
        for (float x = 1; x < 40; x += 1.3f)
            b.Cylinder(new Vector3(x, 0, -2.2f), new Vector3(x, 1.4f + 0.3f * MathF.Sin(x * 3.1f), -2.8f), 0.16f, 0, 5, Palette.WoodDark);
    });

    private static void Tent(MeshBuilder b, Vector3 at, float s, Color cloth, Color stripe)
    {
        b.Cylinder(at, at + new Vector3(0, 1.6f * s, 0), 1.9f * s, 1.7f * s, 8, cloth);
        b.Cylinder(at + new Vector3(0, 1.6f * s, 0), at + new Vector3(0, 3.0f * s, 0), 1.75f * s, 0, 8, stripe);
        b.Cylinder(at + new Vector3(0, 3.0f * s, 0), at + new Vector3(0, 3.5f * s, 0), 0.04f, 0.04f, 4, Palette.Wood);
        b.Box(at + new Vector3(0, 0.55f * s, 1.78f * s), new Vector3(0.7f * s, 1.1f * s, 0.1f), cloth * 0.55f);
    }

    private static void Pennant(MeshBuilder b, Vector3 at, Color flag, Color trim)
    {
        b.Cylinder(at, at + new Vector3(0, 4.2f, 0), 0.06f, 0.05f, 5, Palette.Wood);
        b.Box(at + new Vector3(0, 3.6f, 0.6f), new Vector3(0.04f, 0.9f, 1.2f), flag);
        b.Box(at + new Vector3(0, 3.6f, 0.6f), new Vector3(0.05f, 0.18f, 1.22f), trim);
    }
}
