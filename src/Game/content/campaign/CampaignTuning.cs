using System.Numerics;
using Brannoch.Game.Content.Battlefield;

namespace Brannoch.Game.Content.Campaign;

/// <summary>
/// Designer values of the campaign scene in one place: where the armies stand on the battlefield, the placement
/// zone, the two cameras, the volley refill rate, the level texts and the title card. The army budget and the troop
/// prices live with the army setup (<see cref="SetupTuning"/>).
/// </summary>
public static class CampaignTuning
{
    /// <summary>
    /// The x the two armies line up on. The battle view looks across the field (along +x) from its middle, so the
    /// armies stand in the half it looks over and meet in front of it.
    /// </summary>
    public const float ArmyCentreX = 31f;

    // The Orc army: ranks at the low-z end, the front rank nearest the player, the rest behind it.
    public const int OrcFiles = 10;
    public const float OrcFileSpacing = 1.8f;
    public const float OrcRankSpacing = 2.2f;
    public const float OrcFrontZ = 42f;
    /// <summary>One spawn point for every Orc the budget can ever ask for.</summary>
    public const int OrcSpawnPoints = 100;

    // The placement zone: the player's end of the field, in front of the camp.
    public static readonly Vector3 ZoneCentre = new(ArmyCentreX, 0.05f, 61f);
    public static readonly Vector3 ZoneSize = new(16f, 0.1f, 12f);
    /// <summary>Squared-distance tolerance between press and release for a tap on the zone.</summary>
    public const float ZoneClickThreshold = 4f;
    /// <summary>Where the war banner bought in the store stands: at the two back corners of the placement zone.</summary>
    public static readonly IReadOnlyList<Vector3> BannerSpots = [new(ArmyCentreX - 9.5f, 0f, 68f), new(ArmyCentreX + 9.5f, 0f, 68f)];
    /// <summary>
    /// The troop types of the selection tutorial's five cards, 240 coins in all: two swordsmen, the archer the
    /// battle tutorial then asks for, and two more swordsmen.
    /// </summary>
    public static readonly IReadOnlyList<int> TutorialCardTypes = Array.AsReadOnly(new[] { 0, 1, 6, 2, 3 });

    /// <summary>
    /// The field points the selection tutorial's five placement spots stand over, one per card, far enough apart
    /// that no placed troop covers the next spot. The archer's (the third) is where the battle tutorial's fixed view
    /// sees it.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> TutorialSpots = Array.AsReadOnly(new Vector3[]
    {
        new(24f, 0.1f, 59f), new(28f, 0.1f, 62.5f), new(36f, 0.1f, 57f), new(32f, 0.1f, 59.5f), new(28f, 0.1f, 57f),
    });
    public static readonly Engine.Color ZoneColor = new(0.35f, 0.62f, 1f, 0.28f);
    public static readonly Engine.Color ZoneEdgeColor = new(0.95f, 0.8f, 0.3f, 0.8f);

    // The commanders watch: the player's beside the placement zone, the Orcs' behind the horde.
    public static readonly Vector3 PlayerCommanderAt = new(19f, 0f, 62f);
    public static readonly Vector3 OrcCommanderAt = new(ArmyCentreX, 0f, 16f);

    // The selection camera: behind the player's lines, looking over the zone at the waiting horde.
    public static readonly Vector3 SelectionCameraAt = new(ArmyCentreX, 26f, 96f);
    public static readonly Vector3 SelectionCameraLooksAt = new(ArmyCentreX, 0f, 59f);
    public const float SelectionFieldOfView = 40f;

    /// <summary>The battle camera's field of view (the tutorial and the end of the battle set the same).</summary>
    public const float BattleFieldOfView = 50f;

    /// <summary>
    /// Volley button refill per second of game time: a full charge in five seconds, so that the player's archers and
    /// cannons, which shoot only on a volley, keep up with the Orcs', which shoot whenever they can.
    /// </summary>
    public const float ButtonFillingAmount = 0.2f;

    /// <summary>Objectives of a campaign battle: the Orc army, nothing else.</summary>
    public const int Objectives = 1;

    /// <summary>Music volume of the battle theme.</summary>
    public const float MusicVolume = 0.35f;

    /// <summary>The instruction panel's text of level <paramref name="level"/>.</summary>
    public static string Instruction(int level) => Instruction(level, null);

    /// <summary>
    /// The instruction panel's text. The horde's power is the sum of its Orcs' strengths (20 or 30 each); with the
    /// number of Orcs still standing it names the count the player sees in red on the top bar, so the figure means
    /// something on the field.
    /// </summary>
    public static string Instruction(int level, int? orcsLeft)
    {
        int power = Setup.ArmyBudget.Budget(SetupTuning.InitialPower, SetupTuning.MultiplierOffset, level);
        string horde = orcsLeft is { } n
            ? $"Level {level}: the Orc horde marched with {power} power, each Orc worth 20 or 30; {n} of them still stand (the red count at the top).\n\n"
            : $"Level {level}: the Orc horde marches with {power} power, each Orc worth 20 or 30.\n\n";
        return horde +
               "Defeat every Orc on the field. Your soldiers find their foes on their own; " +
               "order archer and cannon volleys with the round buttons once they are charged, " +
               "and click an archer, then the ground, to move it.";
    }

    // The start-up title card.
    public const string Title = "Brannoch";
    public const string Subtitle = "Raise your army. Hold the valley.";

    /// <summary>The daily reminder: hours after the last start, and its text.</summary>
    public const int ReminderHours = 24;
    public const string ReminderText = "The Orcs are gathering again. Your army awaits, commander!";

    /// <summary>Game seconds the title card stays before the campaign opens.</summary>
    public const float TitleSeconds = 2.5f;
    public static readonly Vector3 TitleCameraAt = new(Field.MaxX + 14f, 16f, 70f);
    public static readonly Vector3 TitleCameraLooksAt = new(ArmyCentreX - 6f, 0f, 48f);
}
