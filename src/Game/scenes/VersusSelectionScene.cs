/*
 * Puts together the two-player army selection: the field and its camera first, then the interface,
 * both selections, the controller and the turn keeper, and the button clicks last. Build creates
 * the components and hands them the screen's parts, Fill gives a selection its buttons and
 * sprites, and Bind attaches the clicks once the objects they call exist. Side numbers 0 and 1
 * must mean the same side in screen.sides, in the array passed to Bind, in turn.views and in the
 * Turn enum. The finished parts are kept per world, which is how Current finds them after the
 * scene has loaded.
 */
using Brannoch.Engine;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Content.Versus;
using Brannoch.Game.Setup;
using Brannoch.Game.Versus;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "TeamSelection2" (build index 4): two players build their armies in turns on one screen. Behind the interface the
/// battlefield waits under the selection camera. The object tagged "TeamSelection" (both sides' selections) is a
/// root of its own, so that surviving the load of the match keeps nothing of the interface alive.
/// </summary>
public static class VersusSelectionScene
{
    public const int BuildIndex = GameScenes.TeamSelection2;
    public const string Name = "TeamSelection2";

    /// <summary>
    /// Nothing is built here: the lambda runs Build when it is given a world, and drops the
    /// returned parts because Build has already stored them for Current.
    /// </summary>
    public static SceneDefinition Scene() => new(BuildIndex, Name, w => Build(w));

    /// <summary>What the scene built; tests and tools reach the parts through it.</summary>
    public sealed class Parts
    {
        public VersusSelectionScreen screen = null!;
        public TeamSelection1 sideOne = null!;
        public TeamSelection2 sideTwo = null!;
        public Controller1 controller = null!;
        public SelectionTurn turn = null!;

        /// <summary>
        /// 0 gives side one and every other number side two, so callers should keep to 0 and 1.
        /// </summary>
        public SlotSelection Side(int side) => side == 0 ? sideOne : sideTwo;
    }

    private sealed class LastBuilt { public Parts? parts; }

    /// <summary>The parts of the selection scene last built in <paramref name="world"/>, or null.</summary>
    public static Parts? Current(World world) => world.Single<LastBuilt>().parts;

    public static Parts Build(World world)
    {
        Field.ApplyLook(world);
        world.Instantiate(Field.Template);
        var cam = world.CreateObject("SelectionCamera");
        cam.tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = CampaignTuning.SelectionFieldOfView;
        camera.backgroundColor = world.rendering.settings.skyTop;
        // The position has to be set before LookAt, which turns the camera from where it stands at
        // that moment.
        cam.transform.position = CampaignTuning.SelectionCameraAt;
        cam.transform.LookAt(CampaignTuning.SelectionCameraLooksAt);

        var screen = VersusScreens.BuildSelection(world, SetupTuning.Prices);
        var holder = world.CreateObject("TeamSelection");
        holder.tag = Tags.TeamSelection;
        // Both selections sit on the one tagged object, so finding that object by its tag gives
        // access to both sides.
        var one = holder.AddComponent<TeamSelection1>();
        var two = holder.AddComponent<TeamSelection2>();
        Fill(one, screen.sides[0]);
        Fill(two, screen.sides[1]);
        one.dilog = screen.sideOneDilog;
        two.dilog = screen.dilog;
        two.dilog1 = screen.dilog1;
        two.dilog2 = screen.dilog2;
        // The link runs one way here: side two is handed side one, while side one gets no
        // reference back.
        two.team = one;

        var controller = screen.controller.AddComponent<Controller1>();
        controller.TotalCoins = screen.TotalCoins;
        controller.LoadingObj = screen.LoadingObj;

        var turn = screen.canvas.gameObject.AddComponent<SelectionTurn>();
        turn.sideOne = one;
        turn.sideTwo = two;
        turn.banner = screen.banner;
        turn.bannerBack = screen.bannerBack;
        // The spreads build new collections, so replacing an entry on the turn keeper leaves
        // VersusTuning's own lists as they were.
        turn.armyNames = [.. VersusTuning.ArmyNames];
        turn.bannerColours = [.. VersusTuning.ArmyColours];
        // Matched by index to the banner colours: side 0 gets light text, side 1 dark text.
        turn.bannerTextColours = [Color.Hex("#FFF6DF"), Color.Hex("#2A1C10")];
        for (int s = 0; s < 2; s++)
        {
            var v = screen.sides[s];
            // Assigned by index, so SelectionTurn must already have made views with room for two
            // entries.
            turn.views[s] = new SelectionTurn.SideViews
            {
                slots = v.formation, cards = v.tray, controls = v.controls, plate = v.plate,
                plateText = v.plateText, countText = v.troopCount,
            };
        }

        var tap = screen.canvas.gameObject.AddComponent<AudioSource>();
        tap.clip = Sounds.ButtonClick;
        // The array order has to follow screen.sides, because Bind pairs the two by index.
        Bind(screen, [one, two], turn, controller, tap);

        var parts = new Parts { screen = screen, sideOne = one, sideTwo = two, controller = controller, turn = turn };
        world.Single<LastBuilt>().parts = parts;
        return parts;
    }

    private static void Fill(SlotSelection s, VersusSelectionScreen.Side v)
    {
        int types = SlotSelection.TroopTypes;
        s._gameSize = VersusTuning.Slots;
        s.BtnsGet = v.BtnsGet;
        s.PlayerImg = v.PlayerImg;
        s.DeafualtImg = VersusSprites.EmptySlot;
        // In these three arrays the index is the troop type, so all have TroopTypes entries;
        // SimpleImg and GlowImg hold the same card without and with its glow.
        s.selectedImg = Enumerable.Range(0, types).Select(t => (Sprite?)VersusSprites.Filled(t)).ToArray();
        s.SimpleImg = Enumerable.Range(0, types).Select(t => (Sprite?)VersusSprites.CardBack(t, glow: false)).ToArray();
        s.GlowImg = Enumerable.Range(0, types).Select(t => (Sprite?)VersusSprites.CardBack(t, glow: true)).ToArray();
        s.coinstext = v.coinstext;
    }

    private static void Bind(VersusSelectionScreen screen, SlotSelection[] sides, SelectionTurn turn, Controller1 controller, AudioSource tap)
    {
        for (int s = 0; s < 2; s++)
        {
            var v = screen.sides[s];
            var selection = sides[s];
            for (int t = 0; t < v.cards.Length; t++)
            {
                // A for loop has one variable that its lambdas share. Without this copy, each of
                // three cards would select type 3, the value t holds when the loop ends.
                int type = t;
                v.cards[t].onClick.AddListener(() => { selection.selectEnemyType(type); tap.Play(); });
            }
            for (int i = 0; i < v.slots.Length; i++)
            {
                // Copied for the same reason as the card's type: the click must keep its own slot
                // number.
                int slot = i;
                v.slots[i].onClick.AddListener(() => { selection.addEnemyInTroop(slot); tap.Play(); });
            }
            v.clear.onClick.AddListener(selection.Clear);
            // The cast relies on Turn giving its two sides the values 0 and 1. The variable is
            // declared inside the loop body, so each listener keeps its own.
            var side = (Turn)s;
            v.takeTurn.onClick.AddListener(() => turn.Give(side));
        }
        screen.sides[0].go.onClick.AddListener(turn.GoSideOne);
        screen.sides[1].go.onClick.AddListener(turn.GoSideTwo);
        screen.back.onClick.AddListener(controller.back);
    }
}
