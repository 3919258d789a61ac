using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Campaign;

namespace Brannoch.Game.Content.Versus;

/// <summary>
/// Designer values of the two-player mode in one place: the two armies' names and colours, the slot grid (drawn as
/// a formation: rank 0 is the front, facing the other army) and where the formations stand on the battlefield.
/// Slot i is rank i / <see cref="Files"/>, file i % <see cref="Files"/>, on the selection screen and on the field.
/// </summary>
public static class VersusTuning
{
    /// <summary>Side one fights as side Player, side two as side Orc.</summary>
    public static readonly IReadOnlyList<string> ArmyNames = ["Red", "White"];
    public static readonly IReadOnlyList<Color> ArmyColours = [Color.Hex("#C8302A"), Color.Hex("#F5F1E6")];
    /// <summary>A darker shade of each army's colour, for trims and text on the pale one.</summary>
    public static readonly IReadOnlyList<Color> ArmyShades = [Color.Hex("#7E1B17"), Color.Hex("#8C8778")];

    public const int Files = 5, Ranks = 5;
    public const int Slots = Files * Ranks;

    // On the field the formations face each other along z across the battle view's middle, as the campaign's armies do:
    // side two (the Orc side) toward the low-z end, side one (the Player side) toward the high-z end, turned round.
    public const float CentreX = CampaignTuning.ArmyCentreX;
    public const float SideOneFrontZ = 60f, SideTwoFrontZ = 42f;
    public const float FileSpacing = 2.4f, RankSpacing = 3f;

    /// <summary>Where slot <paramref name="slot"/> of side <paramref name="side"/> (0 or 1) stands on the field.</summary>
    public static Vector3 SpawnPoint(int side, int slot)
    {
        int rank = slot / Files, file = slot % Files;
        float x = CentreX + (file - (Files - 1) / 2f) * FileSpacing * (side == 0 ? -1f : 1f);
        float z = side == 0 ? SideOneFrontZ + rank * RankSpacing : SideTwoFrontZ - rank * RankSpacing;
        return new Vector3(x, 0f, z);
    }

    /// <summary>Side one's troops are turned round to face side two; side two's face +z.</summary>
    public static Quaternion Facing(int side) => side == 0 ? Mathf.Euler(0f, 180f, 0f) : Quaternion.Identity;
}
