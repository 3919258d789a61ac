using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The two-player selection interface as built by <see cref="VersusScreens.BuildSelection"/>: a top bar, the turn
/// banner, one panel per side (index 0 on the left, 1 on the right) with its formation of slots, its Clear and Go
/// and the plate it shows while the other side is on turn, one card tray per side, the Go dialogs and the loading
/// screen. Objects carry the names of the fields that refer to them.
/// </summary>
public sealed class VersusSelectionScreen
{
    public Canvas canvas { get; internal set; } = null!;
    /// <summary>An empty object under the canvas, tagged "controller", for the scene's controller component.</summary>
    public GameObject controller { get; internal set; } = null!;
    public Button back { get; internal set; } = null!;
    /// <summary>The coin display.</summary>
    public Text TotalCoins { get; internal set; } = null!;
    public Image bannerBack { get; internal set; } = null!;
    public Text banner { get; internal set; } = null!;
    public Side[] sides { get; internal set; } = [];
    /// <summary>Shown when the first side presses Go without troops.</summary>
    public GameObject sideOneDilog { get; internal set; } = null!;
    /// <summary>The second side's Go: the first side has no troops.</summary>
    public GameObject dilog { get; internal set; } = null!;
    /// <summary>The second side's Go: the second side has no troops.</summary>
    public GameObject dilog1 { get; internal set; } = null!;
    /// <summary>The second side's Go: neither side has troops.</summary>
    public GameObject dilog2 { get; internal set; } = null!;
    public GameObject LoadingObj { get; internal set; } = null!;

    /// <summary>One side's part of the screen.</summary>
    public sealed class Side
    {
        public Image panel { get; internal set; } = null!;
        /// <summary>The formation: its caption, its tiles and its slots, shown while the side is on turn.</summary>
        public GameObject formation { get; internal set; } = null!;
        /// <summary>The parent of Slot0, Slot1, ...: child i is slot i.</summary>
        public Transform BtnsGet { get; internal set; } = null!;
        public Button[] slots { get; internal set; } = [];
        public GameObject controls { get; internal set; } = null!;
        public Button go { get; internal set; } = null!;
        public Button clear { get; internal set; } = null!;
        /// <summary>Shown instead of the formation and the controls while the other side is on turn.</summary>
        public GameObject plate { get; internal set; } = null!;
        public Text plateText { get; internal set; } = null!;
        public Button takeTurn { get; internal set; } = null!;
        /// <summary>The price total of the side's slots.</summary>
        public Text coinstext { get; internal set; } = null!;
        public Text troopCount { get; internal set; } = null!;
        public GameObject tray { get; internal set; } = null!;
        /// <summary>The parent of Card0 .. Card9: child t is the card of troop type t.</summary>
        public Transform PlayerImg { get; internal set; } = null!;
        public Button[] cards { get; internal set; } = [];
    }
}
