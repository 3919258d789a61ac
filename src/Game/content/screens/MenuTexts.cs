namespace Brannoch.Game.Content.Screens;

/// <summary>The words of the front end: the menu, its panels and the level select.</summary>
public static class MenuTexts
{
    public const string Motto = "Seventy battles stand between the Orcs and the valley.";
    public const string ClickToPlay = "Click to play";

    public const string RateTitle = "Rate Brannoch";
    public const string RateText = "Enjoying the battles, commander? A few stars help other players find the valley.";
    public const string Feedback = "Send us your ideas";

    public const string AboutTitle = "About us";
    public const string AboutText = "Brannoch is made by a small studio that loves low-poly armies and big battles. " +
                                    "Follow us for news of new levels and new games.";

    public const string ExitTitle = "Leave Brannoch?";
    public const string ExitPromo = "More games from our studio";
    public const string ExitPromoHint = "Click the picture to have a look";

    public const string LevelSelectTitle = "Choose your battle";
    public const string OrcsSlain = "Orcs slain";

    /// <summary>The ribbon over a page of the level select: "Levels 11 to 20".</summary>
    public static string PageTitle(int first, int last) => $"Levels {first} to {last}";
}
