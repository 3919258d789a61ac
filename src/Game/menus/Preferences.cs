using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Menus;

/// <summary>
/// The player's saved progress: unlocked level, coin balance, kill total and two rating values, mirrored into the
/// engine's stored settings. Created on first use (one per world, see <see cref="WorldScoped"/>) from the stored
/// values; every property setter saves all six keys and flushes the store at once.
///
/// Stored values are bounded when they are read, since a hand-edited or damaged file can hold anything: the
/// number of levels, which sizes the campaign, lies within 1 to <see cref="DefaultTotalLevels"/> (the campaign's
/// length), the unlocked level within 1 to that number (so the next level still unlocks after a win), and the coin
/// balance and the kill total are at least 0. Each correction is logged. Sums that could pass the top of a 32-bit
/// integer (a reward on a full purse, one more kill) stop at <see cref="int.MaxValue"/> (<see cref="Saturating"/>).
/// </summary>
public sealed class Preferences
{
    // Stored-settings keys of the whole game with their defaults (a missing key reads as its default).
    public const string LevelKey = "level";
    public const string TotalLevelsKey = "totalLevels";
    public const string CoinsKey = "coins";
    public const string RateUsKey = "rateUs";
    public const string IsRateKey = "israte";
    public const string EnemiesKilledKey = "enemiesKilledSoFar";
    public const string GamePlayTutorialKey = "GamePlayTutorial";
    public const string TutorialKey = "Tutorial";
    public const string ConsentValueKey = "ConsentValue";
    public const string TimesPlayedKey = "NO_OF_TIMES_PLAYED";
    public const string RatingResponseKey = "RATING_RESPONSE";
    // What the coin store gave (see StoreGoods): the banner flown, the banners owned (one bit each), slots in hand.
    public const string ArmyBannerKey = "ArmyBanner";
    public const string BannersOwnedKey = "BannersOwned";
    public const string ExtraTroopSlotsKey = "ExtraTroopSlots";

    public const int DefaultLevel = 1;
    public const int DefaultTotalLevels = 70;
    public const int DefaultCoins = 350;
    public const int DefaultRateUs = 1;
    public const int DefaultIsRate = 0;
    public const int DefaultEnemiesKilled = 0;
    public const int DefaultGamePlayTutorial = 0;
    public const int DefaultTutorial = 0;
    public const int DefaultConsentValue = 0;
    public const int DefaultTimesPlayed = 0;
    public const int DefaultRatingResponse = 2;

    /// <summary>
    /// Every stored-settings key of this list: kept from a settings file however many others it holds (see
    /// <see cref="StoredSettings.Retain"/>, with the settings panel's keys of <see cref="GameSettings.All"/>). A key the game adds
    /// belongs in one of the two.
    /// </summary>
    public static readonly string[] AllKeys =
    [
        LevelKey, TotalLevelsKey, CoinsKey, RateUsKey, IsRateKey, EnemiesKilledKey, GamePlayTutorialKey, TutorialKey,
        ConsentValueKey, TimesPlayedKey, RatingResponseKey, ArmyBannerKey, BannersOwnedKey, ExtraTroopSlotsKey,
    ];

    private int _level;
    private int _totalLevels;
    private int _coins;
    private int _rateUs;
    private int _isRate;
    private int _EnemiesKilledSoFar;

    private Preferences() => Load();

    /// <summary>The single instance of the current world, read from the stored settings when first used.</summary>
    public static Preferences Instance
    {
        get => WorldScoped.Get(() => new Preferences());
    }

    private static StoredSettings Store => World.Current.settings;

    public int Level { get => _level; set { _level = value; Save(); } }
    public int TotalLevels => _totalLevels;
    public int Coins { get => _coins; set { _coins = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int isRate { get => _isRate; set { _isRate = value; Save(); } }
    public int EnemyKilled { get => _EnemiesKilledSoFar; set { _EnemiesKilledSoFar = value; Save(); } }

    /// <summary>
    /// Reads the six keys, in the order israte, level, totalLevels, coins, rateUs, enemiesKilledSoFar, and bounds
    /// the ones that size or count something (see the class notes).
    /// </summary>
    public void Load()
    {
        var s = Store;
        _isRate = s.GetInt(IsRateKey, DefaultIsRate);
        int level = s.GetInt(LevelKey, DefaultLevel);
        _totalLevels = Bounded(TotalLevelsKey, s.GetInt(TotalLevelsKey, DefaultTotalLevels), 1, DefaultTotalLevels);
        _level = Bounded(LevelKey, level, 1, _totalLevels);
        _coins = Bounded(CoinsKey, s.GetInt(CoinsKey, DefaultCoins), 0, int.MaxValue);
        _rateUs = s.GetInt(RateUsKey, DefaultRateUs);
        _EnemiesKilledSoFar = Bounded(EnemiesKilledKey, s.GetInt(EnemiesKilledKey, DefaultEnemiesKilled), 0, int.MaxValue);
    }

    private static int Bounded(string key, int stored, int min, int max)
    {
        if (stored >= min && stored <= max) return stored;
        int used = Math.Clamp(stored, min, max);
        World.Current.log.Warning($"Preferences: the stored \"{key}\" {stored} is outside {min}..{max}; using {used}.");
        return used;
    }

    /// <summary>Adds a reward to the coin balance (saved), stopping at the most a balance can hold.</summary>
    public void AddCoins(int amount) => Coins = Saturating.Add(_coins, amount);

    /// <summary>Counts one more Orc killed (saved), stopping at the most the total can hold.</summary>
    public void AddKill() => EnemyKilled = Saturating.Add(_EnemiesKilledSoFar, 1);

    /// <summary>Writes the six keys in the same order as <see cref="Load"/>, then flushes the store.</summary>
    public void Save()
    {
        var s = Store;
        s.SetInt(IsRateKey, _isRate);
        s.SetInt(LevelKey, _level);
        s.SetInt(TotalLevelsKey, _totalLevels);
        s.SetInt(CoinsKey, _coins);
        s.SetInt(RateUsKey, _rateUs);
        s.SetInt(EnemiesKilledKey, _EnemiesKilledSoFar);
        s.Flush();
    }

    /// <summary>Erases every stored key of the game (the tutorials' and consent's too), flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        var s = Store;
        s.DeleteAll();
        s.Flush();
        Load();
    }
}
