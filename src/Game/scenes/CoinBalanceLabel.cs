using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Scenes;

/// <summary>Shows the player's coin balance in its text.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public Text? label;

    protected override void LateUpdate()
    {
        if (label is not null) label.text = Preferences.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
