using System.Numerics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;

namespace Brannoch.Lab;

/// <summary>
/// Plays one campaign level headless in a world of its own, as a player would: with the battle tutorial done and the
/// coins of <see cref="CoinCurve"/>, it clicks the troop cards, taps the placement spots of <see cref="Formation"/>
/// onto the zone, presses Go, and presses each volley button as soon as it is full, until the battle is decided.
/// Nothing is drawn and nothing is written to disk. The world's seed is the battle's seed, so a run replays exactly.
/// The world is current on the calling thread while it plays; battles on other threads never meet it.
/// The buyer gives no archer move orders: archers hold back at their own range, and over every level with 20 seeds
/// an Orc foot soldier came within 4 units of a player archer in fewer than one battle in a hundred, so an order to
/// fall back never changed a result.
/// </summary>
public static class LabBattle
{
    /// <summary>A battle still undecided after this many game seconds is stopped and counted as lost.</summary>
    public const double MaxBattleSeconds = 600;
    /// <summary>Frames the scene may take to settle its start (the Orc army's near-freeze) before the buyer starts.</summary>
    private const int MaxSettleFrames = 600;

    public static BattleOutcome Play(int level, int seed, BuyerKind buyer) =>
        Play(level, seed, buyer, CoinCurve.StartOf(level));

    public static BattleOutcome Play(int level, int seed, BuyerKind buyer, int coins)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = (ulong)seed });
        host.recordFrames = false;
        var world = host.world;
        world.settings.SetInt(Preferences.GamePlayTutorialKey, 1);
        world.settings.SetInt(Preferences.TutorialKey, 1);
        world.settings.SetInt(Preferences.LevelKey, level);
        world.settings.SetInt(Preferences.CoinsKey, coins);
        GameScenes.Register(world);
        CampaignScene.ChooseLevel(world, level);
        if (!host.LoadScene(CampaignScene.Name)) throw new InvalidOperationException("the campaign scene did not load");
        var parts = CampaignScene.Current(world)!;
        for (int i = 0; i < MaxSettleFrames && world.time.timeScale < 1f; i++) host.Step();
        host.Step();

        int limit = TroopRules.TroopLimit(level);
        var orcs = BattleManager.Instance!.orcs;
        var outcome = new BattleOutcome
        {
            Level = level, Seed = seed, CoinsStart = coins, TroopLimit = limit,
            OrcCount = orcs.Count, OrcPower = orcs.Sum(o => o.attackStrength),
        };

        var army = Buyer.Choose(buyer, coins, limit);
        Place(host, parts.spawnArea, army);
        var prefs = Preferences.Instance;
        int fielded = parts.teamSelection.PlayerSelect;
        outcome = outcome with { Fielded = fielded, CoinsSpent = coins - prefs.Coins };
        if (fielded == 0) return outcome with { CoinsAfter = prefs.Coins };

        host.Click(GoButton);
        var lm = parts.levelManager;
        double start = world.time.time;
        var arrows = parts.hud.fireArrowsButton;
        var cannons = parts.hud.fireCannonButton;
        while (lm.Phase < BattlePhase.Ending && world.time.time - start < MaxBattleSeconds)
        {
            if (Ready(arrows)) host.Click(arrows.gameObject.name);
            else if (Ready(cannons)) host.Click(cannons.gameObject.name);
            else host.Step();
        }

        var gm = GameManager.Instance;
        bool decided = lm.Phase >= BattlePhase.Ending;
        bool won = decided && gm.GameStatus != GameManager.Loose;
        return outcome with
        {
            Won = won,
            TimedOut = !decided,
            BattleSeconds = world.time.time - start,
            Survivors = BattleManager.Instance!.players.Count(p => !p.isDead),
            CoinsAfter = won ? LevelReward.AfterWin(prefs.Coins, gm.CoinsUsed, LevelReward.Loot(level)) : prefs.Coins,
        };
    }

    /// <summary>The selection screen's Go button.</summary>
    public const string GoButton = "TutorailButton0";

    /// <summary>
    /// Cards and taps, type by type, each troop on the first free spot of <see cref="Formation"/>. Free is judged as
    /// a player judges it by looking: the point is not under the interface and the ray through it meets the zone
    /// first. A frame passes after every tap, in which the new troop takes its selection size.
    /// </summary>
    private static void Place(HeadlessHost host, GameObject zone, IReadOnlyList<int> army)
    {
        var spots = Formation.Candidates;
        int selected = TroopRules.NoType, next = 0;
        foreach (int type in army)
        {
            if (type != selected)
            {
                host.Click(CardName(type));
                selected = type;
            }
            while (next < spots.Count && !LandsOn(host.world, zone, spots[next])) next++;
            if (next == spots.Count) return;
            host.Tap(spots[next++]);
            host.Step();
        }
    }

    private static bool LandsOn(World world, GameObject zone, Vector3 point)
    {
        var cam = Camera.main;
        if (cam is null) return false;
        var s = cam.WorldToScreenPoint(point);
        var screen = new Vector2(s.X, s.Y);
        if (s.Z <= 0 || world.ui.IsPointerOverGameObject(screen)) return false;
        return Physics.Raycast(cam.ScreenPointToRay(screen), out var hit) && hit.collider?.gameObject == zone;
    }

    public static string CardName(int troopType) => "Card" + troopType;

    private static bool Ready(Engine.Button b) => b.interactable && b.gameObject.activeInHierarchy;
}
