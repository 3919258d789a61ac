namespace Brannoch.Game.Content.Screens;

/// <summary>A troop kind's name in words, as the player knows it: the card's title for the player's kinds, "Orc Brute" for the Orcs.</summary>
public static class KindNames
{
    public static string Display(string kindName)
    {
        var kind = TroopKinds.All.FirstOrDefault(k => k.name == kindName);
        if (kind is { troopType: >= 0 } k && k.troopType < TroopCard.All.Count) return TroopCard.All[k.troopType].Title;
        return kindName.Replace('_', ' ');
    }
}
