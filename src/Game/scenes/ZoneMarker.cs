/*
 * Builds the zone as one flat mesh, a floor quad framed by four border strips that meet without
 * overlapping.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Campaign;

namespace Brannoch.Game.Scenes;

/// <summary>The placement zone's look on the field: a translucent blue floor with a gold border, just above the grass.</summary>
public static class ZoneMarker
{
    private const float Lift = 0.03f, Border = 0.35f;

    public static Mesh Mesh(Vector3 centre, Vector3 size)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var idx = new List<int>();
        // The first new vertex's index is read before adding, so the second quad uses 4, 6, 5 and
        // 4, 7, 6. This winding faces up by the right-hand rule, matching the UnitY normals.
        void Quad(float x0, float z0, float x1, float z1, Color col)
        {
            int b = v.Count;
            v.Add(new(x0, Lift, z0)); v.Add(new(x1, Lift, z0)); v.Add(new(x1, Lift, z1)); v.Add(new(x0, Lift, z1));
            for (int i = 0; i < 4; i++) c.Add(col);
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        // Only X and Z count. Centre 0 and size 10 give edges -5 and 5, with the floor from -4.65
        // to 4.65.
        float x0 = centre.X - size.X / 2, x1 = centre.X + size.X / 2, z0 = centre.Z - size.Z / 2, z1 = centre.Z + size.Z / 2;
        Quad(x0 + Border, z0 + Border, x1 - Border, z1 - Border, CampaignTuning.ZoneColor);
        var edge = CampaignTuning.ZoneEdgeColor;
        Quad(x0, z0, x1, z0 + Border, edge);
        Quad(x0, z1 - Border, x1, z1, edge);
        // Shortened by Border at both ends, since the full-width strips already cover the corners.
        Quad(x0, z0 + Border, x0 + Border, z1 - Border, edge);
        Quad(x1 - Border, z0 + Border, x1, z1 - Border, edge);
        var normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        return new Mesh("campaign-zone", v.ToArray(), normals, c.ToArray(), idx.ToArray());
    }
}
