using System.Numerics;
using Brannoch.Game.Content.Campaign;

namespace Brannoch.Lab;

/// <summary>
/// Where the buyer taps its troops onto the placement zone. The candidates run rank by rank from the zone's front
/// edge (nearest the Orcs) to its back, each rank from the middle outwards; the buyer taps the troops in buying order
/// (melee, then archers, then cannons) on the first candidate still free, so the melee stand in front and the
/// archers and cannons behind them. A candidate is free when a tap there would land on the zone: during the
/// selection every placed troop answers taps within two units of its middle, and the interface may cover part of
/// the field. Ranks are filled from the front because the selection camera looks over the zone from behind: a tap
/// never has to pass over a troop standing nearer to it.
/// </summary>
public static class Formation
{
    /// <summary>Distance between neighbouring candidates, along and across the zone.</summary>
    public const float Step = 0.25f;
    /// <summary>Room kept inside the zone's edges.</summary>
    public const float Margin = 0.2f;

    private static readonly Vector3[] _candidates = Build();

    /// <summary>Every candidate point, front rank first, each rank from the middle outwards.</summary>
    public static IReadOnlyList<Vector3> Candidates => _candidates;

    private static Vector3[] Build()
    {
        var centre = CampaignTuning.ZoneCentre;
        var half = CampaignTuning.ZoneSize / 2;
        var list = new List<Vector3>();
        for (float z = centre.Z - half.Z + Margin; z <= centre.Z + half.Z - Margin; z += Step)
        {
            list.Add(new Vector3(centre.X, 0.1f, z));
            for (float d = Step; d <= half.X - Margin; d += Step)
            {
                list.Add(new Vector3(centre.X - d, 0.1f, z));
                list.Add(new Vector3(centre.X + d, 0.1f, z));
            }
        }
        return list.ToArray();
    }
}
