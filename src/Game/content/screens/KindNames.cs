namespace Brannoch.Game.Content.Screens;

/// <summary>
/// A troop kind's name in words, as the player knows it: the card's title for the player's kinds (also under a
/// two-player army's name, "Red_spear_blue" is a Pikeman), "Orc Brute" for the Orcs.
/// </summary>
public static class KindNames
{
    public static string Display(string kindName)
    {
        int cut = kindName.IndexOf('_');
        var kind = TroopKinds.All.FirstOrDefault(k => k.name == kindName)
                   ?? (cut > 0 ? TroopKinds.PlayerKinds.FirstOrDefault(k => k.name.EndsWith(kindName[cut..], StringComparison.Ordinal)) : null);
        if (kind is { troopType: >= 0 } k && k.troopType < TroopCard.All.Count) return TroopCard.All[k.troopType].Title;
        return kindName.Replace('_', ' ');
    }
}
