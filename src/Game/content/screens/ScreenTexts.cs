namespace Brannoch.Game.Content.Screens;

/// <summary>The words on the campaign screens: captions, explanations, dialogue lines and tutorial hints.</summary>
public static class ScreenTexts
{
    public const string SelectionHint = "Pick a troop card, then click the field to place it";
    public const string NotEnoughCoins = "Not enough coins for this troop.\nWatch a short video for 100 free coins, or visit the store.";
    public const string TroopLimit = "Your army is at its troop limit.\nWatch a video for one more slot, or march into battle now!";
    public const string NoTroops = "Place at least one troop on the field before you start the battle.";

    /// <summary>The commander's lines on the first visit of the selection screen; the last one ends with the attack control.</summary>
    public static readonly IReadOnlyList<string> SelectionConversation =
    [
        "My lord! The Orc horde has gathered across the field. We must raise an army at once.",
        "Pick a troop card below, then click the glowing marker on the field to place a soldier there.",
        "Every soldier costs coins, and a level allows only so many troops. Let us place five now!",
    ];

    /// <summary>The commander's lines before the first battle (shown when the scene starts the conversation).</summary>
    public static readonly IReadOnlyList<string> BattleConversation =
    [
        "Well placed! Our soldiers will choose their foes and fight on their own.",
        "But archers and cannons wait for your order. Watch for the volley buttons!",
    ];

    /// <summary>The battle tutorial's hints, entries 0 to 6: two timed pairs, then the archer prompt, then the destination prompt.</summary>
    public static readonly IReadOnlyList<string> BattleHints =
    [
        "Your troops fight on their own: each one attacks the nearest enemy.",
        "Troops left on each side",
        "Archers and cannons shoot only when you order a volley.",
        "Volleys refill over time",
        "Click one of your archers to select it.",
        "",
        "Now click on the ground to send your archer there.",
    ];

    public const string FireVolley = "Fire a volley!";
    public const string Defeat = "Your army has fallen. Gather new troops and try again!";
    public const string NextUnlocked = "Next level unlocked!";
}
