/*
 * Builds the troop selection half of the campaign scene and connects its pieces by handing them
 * references and click listeners. BuildSelection drives the helpers in a fixed order: the zone
 * first, because the army and the troop selection both keep it, then the interface, then the
 * selection object that is filled from that interface, and last the listeners that need both.
 * Results go into the shared Parts, from which BuildBattle afterwards takes the selection camera
 * and the controller, so this half has to be built first. Pulsing and WireConversation also serve
 * the battle interface.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Sprites;
using Brannoch.Game.Content.Units;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Scenes;

public static partial class CampaignScene
{
    /// <summary>
    /// The selection half: the selection camera, the placement zone, the Orc army, the troop selection object and the
    /// selection interface, with every card and button bound to the operation it stands for.
    /// </summary>
    private static void BuildSelection(World world, Parts parts)
    {
        var camObject = world.CreateObject("SelectionCamera");
        // The battle camera bears this tag too, but it is built under gamePlay, which stays
        // inactive until the hand-over, so the two do not compete while troops are being chosen.
        camObject.tag = Tags.MainCamera;
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = CampaignTuning.SelectionFieldOfView;
        cam.backgroundColor = world.rendering.settings.skyTop;
        camObject.transform.position = CampaignTuning.SelectionCameraAt;
        camObject.transform.LookAt(CampaignTuning.SelectionCameraLooksAt);
        camObject.AddComponent<MousePanZoomCamera>();
        parts.selectionCamera = cam;

        var zone = BuildZone(world);
        parts.spawnArea = zone;
        parts.spawn = BuildArmy(world, zone);

        // Card sprites are made in the order of PlayerKinds, so a card's index is also its troop
        // type; BindSelection relies on the same numbering when it passes a card's index on as the
        // type.
        var screen = CampaignScreens.BuildSelection(world, new SelectionLook
        {
            cardSprites = Enumerable.Range(0, TroopKinds.PlayerKinds.Count).Select(t => (Sprite?)SpriteBank.TroopCard(t)).ToArray(),
            tutorialCardTypes = CampaignTuning.TutorialCardTypes,
        });
        Pulsing(screen.goMain.gameObject);
        parts.selection = screen;

        var selection = BuildTeamSelection(world, screen, zone, camObject);
        parts.teamSelection = selection;
        // Called after BuildTeamSelection has returned, when the selection already holds the
        // tutorial buttons and hands taken from the screen.
        selection.BindTutorialSteps();
        // The army is built before the selection exists, so this reference back to it can only be
        // set here and not in BuildArmy.
        parts.spawn.teamSelecScript = selection;

        var controller = screen.controller.AddComponent<Controller>();
        controller.TotalCoins = screen.TotalCoins;
        controller.LevelNo = screen.LevelNo;
        parts.controller = controller;

        BindSelection(screen, selection, controller);
        BindCues(world, screen, selection);
        WireConversation(screen.conversationLines, screen.conversationBubbles, screen.attackButton);
        // Must follow WireConversation, which is what puts the TypeWriter on each line; earlier,
        // the lookup would find none. The index from the end also needs at least one conversation
        // line, since an empty array throws here.
        var lastLine = screen.conversationLines[^1].gameObject.GetComponent<TypeWriter>()!;
        screen.attackButton.onClick.AddListener(lastLine.AttackClicked);

        var spots = screen.canvas.gameObject.AddComponent<TutorialSpotsOnZone>();
        spots.spots = screen.tutorialSpots.Select(b => b.GetComponent<RectTransform>()!).ToArray();
        // The first five hands are left out, so screen.hands[5] becomes spots.hands[0]; with five
        // hands or fewer the array is simply empty.
        spots.hands = screen.hands.Skip(5).Select(h => h.GetComponent<RectTransform>()!).ToArray();
        spots.points = CampaignTuning.TutorialSpots;
        // Placing comes last because the spots, hands and points have to be assigned first.
        spots.Place();
    }

    /// <summary>
    /// What the screen shows of the selection's state: cards the balance does not cover, the first-visit hint (until
    /// the first troop stands, never during the guided tutorial or the commander's talk, nor with no slot left),
    /// and every sale.
    /// </summary>
    private static void BindCues(World world, SelectionScreen screen, TeamSelection selection)
    {
        // The balance is handed over as a function, not a number, so each look reads the coins of
        // the moment it asks and follows purchases and rewards.
        foreach (var look in screen.priceLooks) look.balance = () => Menus.Preferences.Instance.Coins;
        var hint = screen.canvas.gameObject.AddComponent<ShownWhile>();
        hint.target = screen.hint;
        hint.condition = () =>
        {
            // The manager is fetched inside the condition, so each check sees its current state.
            // Either tutorial flag, the manager's or the selection's, is enough to hide the hint.
            var gm = Menus.GameManager.Instance;
            return !gm.isTutorial && !selection.isTutorial && selection.PlayerSelect == 0 && gm.playerLimit > 0
                && !screen.conversationDialogue.activeSelf;
        };
        var coin = screen.canvas.gameObject.AddComponent<AudioSource>();
        coin.clip = Sounds.Coin;
        screen.saleNote.sound = coin;
        // A type outside the card list, such as -1 or one equal to its count, is announced as
        // "Troop" instead of failing on the index. The note is given the pointer's position at the
        // time of the sale.
        selection.Sold += (type, price) =>
            screen.saleNote.Show(type >= 0 && type < TroopCard.All.Count ? TroopCard.All[type].Title : "Troop", price, world.input.mousePosition);
    }

    /// <summary>The player's end of the field: a flat box the taps hit, with its marker shown on the field.</summary>
    private static GameObject BuildZone(World world)
    {
        var zone = world.CreateObject("spawnArea");
        var box = zone.AddComponent<BoxCollider>();
        box.center = CampaignTuning.ZoneCentre;
        box.size = CampaignTuning.ZoneSize;
        var positioning = zone.AddComponent<PlayerPositioning>();
        positioning.clickThreshold = CampaignTuning.ZoneClickThreshold;
        var tap = zone.AddComponent<AudioSource>();
        tap.clip = Sounds.ButtonClick;
        positioning.buttonSound = tap;

        var marker = world.CreateObject("ZoneMarker", zone.transform);
        var renderer = marker.AddComponent<MeshRenderer>();
        // The marker is made from the same centre and size as the collider, so what the player
        // sees matches where taps land; change both together.
        renderer.mesh = ZoneMarker.Mesh(CampaignTuning.ZoneCentre, CampaignTuning.ZoneSize);
        renderer.lit = false;
        return zone;
    }

    /// <summary>The army generator: the Orc kinds, the player's ten troop kinds and the spawn points in ranks.</summary>
    private static SpawnTeam BuildArmy(World world, GameObject zone) =>
        world.Instantiate(new Template("SpawnTeam", r =>
        {
            var s = r.AddComponent<SpawnTeam>();
            var points = world.CreateObject("SpawnPoints", r.transform).transform;
            for (int i = 0; i < CampaignTuning.OrcSpawnPoints; i++)
            {
                // Points fill one rank from file 0 upwards before starting the next. With 5 files,
                // i = 7 gives rank 1, file 2: the file offset is 2 - (5 - 1) / 2 = 0, so the point
                // lies on the army's centre line, one rank spacing behind the front. Dividing by
                // 2f keeps the half for even counts: 4 files stand at offsets -1.5, -0.5, 0.5 and
                // 1.5, still centred.
                int rank = i / CampaignTuning.OrcFiles, file = i % CampaignTuning.OrcFiles;
                var p = world.CreateObject("Point" + i, points).transform;
                p.position = new Vector3(
                    CampaignTuning.ArmyCentreX + (file - (CampaignTuning.OrcFiles - 1) / 2f) * CampaignTuning.OrcFileSpacing,
                    0f,
                    CampaignTuning.OrcFrontZ - rank * CampaignTuning.OrcRankSpacing);
            }
            s.enemySpawnPoints = points;
            // Read once while the scene is built, so the templates below keep the ring colours
            // chosen then; null is passed when the setting is off.
            bool rings = GameSettings.On(world, GameSettings.ColourBlindSides);
            s.RedRomanEnemyType = TroopKinds.OrcKinds.Select(k => (Template?)UnitTemplates.Campaign(k, rings ? SideColours.SafeOrc : null)).ToArray();
            s.soliderType = TroopKinds.PlayerKinds.Select(k => (Template?)UnitTemplates.Campaign(k, rings ? SideColours.SafePlayer : null)).ToArray();
            s.initialPower = SetupTuning.InitialPower;
            s.multiplierOffset = SetupTuning.MultiplierOffset;
            s.playerSpawnPatch = zone;
        })).GetComponent<SpawnTeam>()!;

    internal static TeamSelection BuildTeamSelection(World world, SelectionScreen s, GameObject zone, GameObject camera) =>
        world.Instantiate(new Template("TeamSelection", r =>
        {
            r.tag = Tags.TeamSelection;
            var t = r.AddComponent<TeamSelection>();
            t.notEnoughCoinsDialogobj = s.notEnoughCoinsDialogobj;
            // ToArray makes a new array here and for the other converted lists, so replacing an
            // element in the screen's array later does not reach the selection; the objects
            // themselves are shared.
            t.restrictionTexts = s.restrictionTexts.Select(o => (GameObject?)o).ToArray();
            t.playerLimit = s.playerLimit;
            t.watchVideoForCoins = s.watchVideoForCoins.gameObject;
            t.watchVideoForPlayer = s.watchVideoForPlayer.gameObject;
            t.storeButton = s.storeButton.gameObject;
            t.goButton = s.goButton.gameObject;
            t.spawnArea = zone;
            t.dilog = s.dilog;
            t.highlighters = s.highlighters.Select(o => (GameObject?)o).ToArray();
            t.selectionScreenCam = camera;
            t.strengthFiller = s.strengthFiller;
            t.healthFiller = s.healthFiller;
            t.speedFiller = s.speedFiller;
            // The three bar arrays run over PlayerKinds in one order, so the same index in each
            // describes the same troop kind. Reordering the kinds moves cards, bars and army
            // templates together.
            t.strengthAmount = TroopKinds.PlayerKinds.Select(k => k.strengthBar).ToArray();
            t.healthAmount = TroopKinds.PlayerKinds.Select(k => k.healthBar).ToArray();
            t.speedAmount = TroopKinds.PlayerKinds.Select(k => k.speedBar).ToArray();
            t.playerInfoDialog = s.playerInfoDialog;
            t.conversationDialogue = s.conversationDialogue;
            t.attackType = s.attackType;
            t.attackTypeSprites = s.attackTypeSprites.Select(x => (Sprite?)x).ToArray();
            t.tutorailButtons = s.tutorailButtons.Select(b => (Button?)b).ToArray();
            t.hands = s.hands.Select(i => (Image?)i).ToArray();
            t.watchVideoMain = s.watchVideoMain.gameObject;
            t.allPlayerCards = s.allPlayerCards.Select(b => (Button?)b).ToArray();
            t.playerCards = s.playerCards.Select(b => (Button?)b).ToArray();
            var go = world.CreateObject("GoSound", r.transform).AddComponent<AudioSource>();
            go.clip = Sounds.WarHorn;
            t.GoSound = go;
        })).GetComponent<TeamSelection>()!;

    internal static void BindSelection(SelectionScreen s, TeamSelection selection, Controller controller)
    {
        for (int i = 0; i < s.allPlayerCards.Length; i++)
        {
            // A for loop's variable is shared by all the closures made in it. Without this copy,
            // every one of ten cards would pass 10, the value i ends on, rather than its own
            // index.
            int type = i;
            s.allPlayerCards[i].onClick.AddListener(() =>
            {
                selection.selectEnemyType(type);
                // Unlike the sale note, this index is not checked, so TroopCard.All needs an entry
                // for each card on the screen.
                s.infoTitle.text = TroopCard.All[type].Title;
            });
        }
        s.goMain.onClick.AddListener(() => selection.showScene(GameScenes.Campaign));
        s.goButton.onClick.AddListener(() =>
        {
            // The button belongs to the dialogue about missing coins, so it closes that before
            // going on; goMain reaches the same operation with nothing to close. The dialogue's
            // video and store buttons below follow the same pattern.
            s.notEnoughCoinsDialogobj.SetActive(false);
            selection.showScene(GameScenes.Campaign);
        });
        s.back.onClick.AddListener(controller.back);
        s.watchVideoMain.onClick.AddListener(controller.RewardedVideo);
        s.watchVideoForCoins.onClick.AddListener(() =>
        {
            s.notEnoughCoinsDialogobj.SetActive(false);
            controller.RewardedVideo();
        });
        s.watchVideoForPlayer.onClick.AddListener(() =>
        {
            s.notEnoughCoinsDialogobj.SetActive(false);
            controller.AddAdditionalPlayer();
        });
        var slotsNote = Widgets.Panel(s.canvas, "StoreSlotsNote", UiBuild.TopRight, new(-236, CampaignScreens.TopBarHeight + 8),
            new(170, 38), Palette.PlayerBlue.WithAlpha(0.85f));
        // The note must not catch clicks meant for the controls beneath it, and it starts hidden.
        // Its label is a child of this panel, so setting the text alone shows nothing until the
        // panel is activated.
        slotsNote.raycastTarget = false;
        slotsNote.gameObject.SetActive(false);
        var store = Scenes.StorePanel.Build(s.canvas);
        var goods = s.controller.AddComponent<Scenes.SelectionStoreGoods>();
        goods.selection = selection;
        goods.store = store;
        goods.note = Widgets.Label(slotsNote, "Text", "", 20, UiBuild.Center, Vector2.Zero, new(164, 34));
        s.storeButton.onClick.AddListener(() =>
        {
            s.notEnoughCoinsDialogobj.SetActive(false);
            Scenes.StorePanel.Open(store);
        });
    }

    /// <summary>A control the tutorials make swell gently to draw the eye (played by them, not on its own).</summary>
    private static void Pulsing(GameObject o)
    {
        var anim = o.AddComponent<Engine.Animation>();
        anim.playAutomatically = false;
        anim.AddClip(Content.Animation.UiClips.Pulse, Content.Animation.ClipNames.Pulse);
        // The clip is both registered by name and set as the default, so it can be started either
        // way.
        anim.clip = Content.Animation.UiClips.Pulse;
    }

    /// <summary>
    /// Types each line of a conversation: a finished line shows the next bubble (the last one its closing control),
    /// and a click on a bubble is a click on its line.
    /// </summary>
    private static void WireConversation(Text[] lines, Button[] bubbles, Button closing)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].gameObject;
            line.AddComponent<AudioSource>().clip = Sounds.Typing;
            var writer = line.AddComponent<TypeWriter>();
            bool last = i == lines.Length - 1;
            writer.nextDialog = last ? closing.gameObject : bubbles[i + 1].gameObject;
            writer.isFinalDialogue = last;
            bubbles[i].onClick.AddListener(writer.ShowNextDialogueClicked);
        }
    }
}
