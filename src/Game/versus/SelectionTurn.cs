using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Versus;

/// <summary>Whose turn it is on the two-player selection screen.</summary>
public enum Turn { SideOne = 0, SideTwo = 1 }

/// <summary>
/// The two players share one mouse, so the selection screen is played in turns: side one fills its slots and
/// presses Go, then side two does. The side on turn shows its slots, its cards and its Clear and Go; the other side
/// shows a plate instead (side one's army stays hidden from side two), with a button that takes the turn over, so
/// either player can still change their army or try Go at any time.
/// </summary>
public class SelectionTurn : Behaviour
{
    /// <summary>What each side shows while it is on turn, and the plate it shows while it is not.</summary>
    public sealed class SideViews
    {
        public GameObject? slots;
        public GameObject? cards;
        public GameObject? controls;
        public GameObject? plate;
        public Text? plateText;
        public Text? countText;
    }

    public TeamSelection1? sideOne;
    public TeamSelection2? sideTwo;
    public SideViews[] views = { new(), new() };
    /// <summary>The banner naming the side on turn.</summary>
    public Text? banner;
    public Image? bannerBack;
    public string[] armyNames = { "Side one", "Side two" };
    public Color[] bannerColours = { Color.white, Color.white };
    public Color[] bannerTextColours = { Color.white, Color.black };

    public Turn turn { get; private set; } = Turn.SideOne;

    protected override void Start() => Give(Turn.SideOne);

    protected override void LateUpdate()
    {
        for (int s = 0; s < views.Length; s++)
            if (views[s].countText is { } t) t.text = TroopsText(s == 0 ? sideOne : sideTwo);
    }

    private static string TroopsText(SlotSelection? side)
    {
        int n = side?.PlayerSelect ?? 0;
        return n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " troop" : " troops");
    }

    /// <summary>Side <paramref name="side"/> is on turn.</summary>
    public void Give(Turn side)
    {
        turn = side;
        for (int s = 0; s < views.Length; s++)
        {
            bool on = s == (int)side;
            var v = views[s];
            v.slots?.SetActive(on);
            v.cards?.SetActive(on);
            v.controls?.SetActive(on);
            v.plate?.SetActive(!on);
            if (v.plateText is not null) v.plateText.text = PlateText(s);
        }
        int i = (int)side;
        if (banner is not null)
        {
            banner.text = $"{armyNames[i].ToUpperInvariant()} ARMY: pick a card, click slots, then press Go";
            banner.color = bannerTextColours[i];
        }
        if (bannerBack is not null) bannerBack.color = bannerColours[i];
    }

    /// <summary>Side one's Go: checked and stored by its selection; with troops, side two's turn.</summary>
    public void GoSideOne()
    {
        if (sideOne is null) return;
        sideOne.showScene(GameScenes.Versus);
        if (sideOne.PlayerSelect > 0) Give(Turn.SideTwo);
    }

    /// <summary>Side two's Go, which starts the match when both sides have troops.</summary>
    public void GoSideTwo() => sideTwo?.showScene(GameScenes.Versus);

    private string PlateText(int side)
    {
        SlotSelection? sel = side == 0 ? sideOne : sideTwo;
        int troops = sel?.PlayerSelect ?? 0;
        string name = armyNames[side];
        if (troops <= 0)
            return side == 0 ? $"{name} army has no troops yet." : $"{name} picks next,\nonce {armyNames[0]} has pressed Go.";
        return $"{name} army is ready:\n{TroopsText(sel)}, kept hidden.";
    }
}
