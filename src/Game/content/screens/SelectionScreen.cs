using Brannoch.Engine;

namespace Brannoch.Game.Content.Screens;

/// <summary>
/// The troop selection interface of a campaign level, as built by <see cref="CampaignScreens.BuildSelection"/>:
/// every object a field of the selection screen, its scene controller or its tutorial refers to, under the names
/// of those fields. Arrays are indexed as the fields are (cards and highlights by troop type, hands by hand number,
/// tutorial buttons in step order).
/// </summary>
public sealed class SelectionScreen
{
    /// <summary>The selection canvas; its object is the selection interface that the battle start hides.</summary>
    public Canvas canvas { get; internal set; } = null!;
    /// <summary>An empty object under the canvas, tagged "controller", for the scene controller component.</summary>
    public GameObject controller { get; internal set; } = null!;

    /// <summary>Card0 .. Card9 in troop-type order.</summary>
    public Button[] allPlayerCards { get; internal set; } = [];
    /// <summary>The card pictures (a rendered figure, or the troop's colour when none was given).</summary>
    public Image[] portraits { get; internal set; } = [];
    /// <summary>The price labels of the cards.</summary>
    public Text[] prices { get; internal set; } = [];
    /// <summary>Each card's affordable / too-dear look, by troop type; the scene hands it the balance.</summary>
    public PriceLook[] priceLooks { get; internal set; } = [];
    /// <summary>The first-visit hint above the cards.</summary>
    public GameObject hint { get; internal set; } = null!;
    /// <summary>The coin that flies back and the short note of a sale.</summary>
    public SaleNote saleNote { get; internal set; } = null!;
    /// <summary>Highlighter0 .. Highlighter9: the gold frame of the selected card, hidden.</summary>
    public GameObject[] highlighters { get; internal set; } = [];

    public Text LevelNo { get; internal set; } = null!;
    public Text TotalCoins { get; internal set; } = null!;
    public Text playerLimit { get; internal set; } = null!;
    public Button watchVideoMain { get; internal set; } = null!;
    /// <summary>TutorailButton0 (Go, big and green) and TutorailButton1 (Back).</summary>
    public Button[] tutorailButtons { get; internal set; } = [];
    public Button goMain => tutorailButtons[0];
    public Button back => tutorailButtons[1];

    public GameObject notEnoughCoinsDialogobj { get; internal set; } = null!;
    /// <summary>RestrictionText0 (coins are short) and RestrictionText1 (the troop limit is reached).</summary>
    public GameObject[] restrictionTexts { get; internal set; } = [];
    public Button watchVideoForCoins { get; internal set; } = null!;
    public Button watchVideoForPlayer { get; internal set; } = null!;
    public Button storeButton { get; internal set; } = null!;
    public Button goButton { get; internal set; } = null!;

    public GameObject dilog { get; internal set; } = null!;

    public GameObject playerInfoDialog { get; internal set; } = null!;
    public Text infoTitle { get; internal set; } = null!;
    public Image strengthFiller { get; internal set; } = null!;
    public Image healthFiller { get; internal set; } = null!;
    public Image speedFiller { get; internal set; } = null!;
    public Image attackType { get; internal set; } = null!;
    /// <summary>The attack-kind icon of each troop type (sword, bow or cannon).</summary>
    public Sprite[] attackTypeSprites { get; internal set; } = [];

    public GameObject conversationDialogue { get; internal set; } = null!;
    /// <summary>The conversation's lines (each the only text of its bubble; the typing component goes on these).</summary>
    public Text[] conversationLines { get; internal set; } = [];
    /// <summary>The bubbles, each the parent of its line; a click on a bubble is a tap on its line.</summary>
    public Button[] conversationBubbles { get; internal set; } = [];
    /// <summary>The control that ends the conversation (hidden; the last line shows it).</summary>
    public Button attackButton { get; internal set; } = null!;

    /// <summary>Hand0 .. Hand9: 0 to 4 point at the tutorial's cards, 5 to 9 at its placement spots; hidden.</summary>
    public Image[] hands { get; internal set; } = [];
    /// <summary>TutorialSpot0 .. TutorialSpot4: the placement buttons of the tutorial, shown only while pressable.</summary>
    public Button[] tutorialSpots { get; internal set; } = [];
    /// <summary>The tutorial's ten buttons in step order: card, spot, card, spot, ...</summary>
    public Button[] playerCards { get; internal set; } = [];
}
