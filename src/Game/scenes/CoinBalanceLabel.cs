using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Scenes;

/// <summary>Shows the player's coin balance in its text, rewritten only when the balance changes.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;
    private int? _shown;

    protected override void LateUpdate()
    {
        int coins = Preferences.Instance.Coins;
        if (label is null || _shown == coins) return;
        label.text = coins.ToString(CultureInfo.InvariantCulture);
        _shown = coins;
    }
}
