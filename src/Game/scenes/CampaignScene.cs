using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Units;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "Campaign" (build index 3): the troop selection and the battle of one campaign level on the battlefield.
/// <list type="bullet">
/// <item>Always there: the field with its ground collider, the sounds, the death effects, the roster with its
/// arrow and ball pools, the two commanders, the Orc army (<see cref="Setup.SpawnTeam"/>) and the battle music.</item>
/// <item>The selection half (<see cref="BuildSelection"/>): the selection camera, the placement zone on the field,
/// the troop selection object tagged "TeamSelection" and the selection interface with its controller.</item>
/// <item>The battle half, the object "gamePlay" (hidden until Go hands over): the battle camera with its intro moves,
/// the level controller tagged "GameController" and the battle interface.</item>
/// </list>
/// The level played is <see cref="GameManager.CurrentLevel"/>; when nothing has chosen one yet (the game opened
/// straight on this scene), the saved level.
/// </summary>
public static partial class CampaignScene
{
    public const string Name = "Campaign";

    public static SceneDefinition Scene() => new(GameScenes.Campaign, Name, w => Build(w));

    /// <summary>
    /// The level asked for before the scene loads (the <c>--level</c> option).
    /// </summary>
    private sealed class LevelChoice { public int? requested; }

    /// <summary>
    /// Opens the campaign at <paramref name="level"/> the next time the scene loads (the <c>--level</c> option); a
    /// level outside the campaign opens the nearest one that exists. Returns the level that will open.
    /// </summary>
    public static int ChooseLevel(World world, int level)
    {
        world.Single<LevelChoice>().requested = level;
        return ClampLevel(level);
    }

    private sealed class LastBuilt { public Parts? parts; }

    /// <summary>The parts of the campaign scene last built in <paramref name="world"/>, or null.</summary>
    public static Parts? Current(World world) => world.Single<LastBuilt>().parts;

    /// <summary>What the scene built; tests and tools reach the parts through it.</summary>
    public sealed class Parts
    {
        public int level;
        public Camera selectionCamera = null!;
        public Camera battleCamera = null!;
        public GameObject gamePlay = null!;
        public GameObject spawnArea = null!;
        public Setup.SpawnTeam spawn = null!;
        public Setup.TeamSelection teamSelection = null!;
        public Setup.Controller controller = null!;
        public Level.LevelManager levelManager = null!;
        public SelectionScreen selection = null!;
        public BattleHud hud = null!;
    }

    public static Parts Build(World world)
    {
        var gm = GameManager.Instance;
        var choice = world.Single<LevelChoice>();
        if (choice.requested is { } asked) gm.CurrentLevel = ClampLevel(asked);
        else if (world.sceneManager.previousSceneIndex < 0) gm.CurrentLevel = ClampLevel(Preferences.Instance.Level);
        choice.requested = null;
        var parts = new Parts { level = gm.CurrentLevel };

        BattleStage.BuildField(world, moveOrders: true);
        BattleStage.BuildManagers(world);
        BuildCommanders(world);
        Scenes.ArmyBanners.Plant(world, CampaignTuning.BannerSpots);
        BuildSelection(world, parts);
        BuildBattle(world, parts);
        world.Single<LastBuilt>().parts = parts;
        return parts;
    }

    private static int ClampLevel(int level) => Math.Clamp(level, 1, Math.Max(1, Preferences.Instance.TotalLevels));

    private static void BuildCommanders(World world)
    {
        static Template WithHandler(Humanoid.Type side, CommandorHandler.commandorType type) =>
            ContentKit.Commander(side).Variant(ContentKit.Commander(side).name, r => r.AddComponent<CommandorHandler>()._CommandorType = type);

        world.Instantiate(WithHandler(Humanoid.Type.Player, CommandorHandler.commandorType.Player),
            CampaignTuning.PlayerCommanderAt, Mathf.Euler(0f, 180f, 0f));
        world.Instantiate(WithHandler(Humanoid.Type.Orc, CommandorHandler.commandorType.Orc),
            CampaignTuning.OrcCommanderAt, Quaternion.Identity);
    }
}
