using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Setup;

/// <summary>
/// The coin bookkeeping of one visit of the selection screen: the balance (<c>Coins</c>) and <c>CoinsUsed</c>,
/// which holds the balance to restore on Back until Go turns it into the coins spent on the fielded troops.
/// </summary>
public readonly record struct SelectionCoins(int Coins, int CoinsUsed)
{
    /// <summary>The screen opens: the balance at opening is what Back restores.</summary>
    public static SelectionCoins Open(int balance) => new(balance, balance);

    /// <summary>A purchase takes the price off the balance.</summary>
    public SelectionCoins Buy(int price) => this with { Coins = Coins - price };
    /// <summary>A sale gives the price back.</summary>
    public SelectionCoins Sell(int price) => this with { Coins = Saturating.Add(Coins, price) };
    /// <summary>A coin video adds its reward to the balance and to what Back restores, so it is never "spent".</summary>
    public SelectionCoins CoinVideo() =>
        new(Saturating.Add(Coins, SetupTuning.CoinVideoReward), Saturating.Add(CoinsUsed, SetupTuning.CoinVideoReward));

    /// <summary>
    /// A coin-store purchase made from the selection screen: the coins go on something other than troops, so they
    /// come off what Back restores as well (Back refunds troops, not the store) and are not counted as the troops'
    /// price at Go (which a won battle would pay back twice).
    /// </summary>
    public SelectionCoins StorePurchase(int price) => new(Coins - price, CoinsUsed - price);

    /// <summary>Back: every purchase of the visit is refunded, the coin rewards are kept.</summary>
    public SelectionCoins Back() => this with { Coins = CoinsUsed };
    /// <summary>Go: <c>CoinsUsed</c> becomes the net amount spent on the troops taking the field.</summary>
    public SelectionCoins Go() => this with { CoinsUsed = CoinsUsed - Coins };
}
