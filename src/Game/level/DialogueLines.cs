namespace Brannoch.Game.Level;

/// <summary>
/// The words and pacing of the tutorials: the typing speed of the conversation lines, the lines themselves and the
/// numbered instructions of the first battle. Scenes read them from here when they build their panels.
/// </summary>
public static class DialogueLines
{
    /// <summary>Seconds between two typed characters.</summary>
    public const float TypeSpeed = 0.04f;
    /// <summary>Seconds before a line's first character.</summary>
    public const float StartDelay = 0.5f;
    /// <summary>How far the typing click's volume may stray from full, either way.</summary>
    public const float VolumeVariation = 0.1f;

    /// <summary>Speaker of the tutorial conversations.</summary>
    public const string Speaker = "Captain Aldric";

    /// <summary>The conversation that opens the troop selection on the first visit of level 1.</summary>
    public static readonly string[] SelectionConversation =
    {
        "My lord! The Orc horde is gathering at the edge of the valley.",
        "We have coins enough to raise a small company. Each soldier has his price.",
        "Pick a troop card, then click the field on our side to station him there.",
        "Five men is all this battlefield allows us. Let us choose them well!",
    };

    /// <summary>Caption of the control that ends the selection conversation.</summary>
    public const string SelectionConversationAttack = "To arms!";

    /// <summary>The conversation of the first battle.</summary>
    public static readonly string[] BattleConversation =
    {
        "Our soldiers fight on their own, my lord. They know their trade.",
        "But the archers wait for your word. Send them where they see the enemy best.",
        "When the bar is full, give the order and the sky will rain arrows!",
    };

    /// <summary>The numbered instruction panels of the first battle, in the order the player meets them.</summary>
    public static readonly string[] BattleInstructions =
    {
        "Click one of your archers to select it.",
        "Click the ground to send the archer there.",
        "Press the arrow button to loose a volley.",
    };

    /// <summary>The hint pairs shown at the start of the first battle.</summary>
    public static readonly string[] BattleHints =
    {
        "Your army stands on the near side of the field.",
        "The Orcs wait on the far side. Every one of them must fall.",
        "Your troops attack the nearest enemy by themselves.",
        "Archers and cannons fire only when you give the order.",
    };
}
