using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Level;

/// <summary>
/// The result screen after a decided battle, run once by its <see cref="LevelManager"/> (whose scene-bound objects
/// it shows): the commanders' poses, then the defeat panel, or the victory panel with the loot tally, the survivors,
/// the new coin total and the buttons. Every wait is in game time; the end-of-battle slow motion leaves the time
/// scale at 0.5 and only the end of this routine sets it back to 1, so until then each wait lasts twice as long for
/// real.
/// </summary>
internal sealed class ResultSequence
{
    /// <summary>Placement of the interstitial after a result.</summary>
    public const int ResultAdPlacement = 2;
    /// <summary>The level whose result screen switches the final-complete object off.</summary>
    public const int FinalLevel = 63;
    /// <summary>The loot tally counts up by this much per step.</summary>
    public const int TallyStep = 20;
    public const float TallyStepSeconds = 0.02f;

    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    private readonly LevelManager _level;
    /// <summary>The loot shown so far by the tally.</summary>
    private int dummylot;
    /// <summary>The sources found by the last <see cref="StopAllSounds"/>.</summary>
    internal AudioSource[] allAudioSource = Array.Empty<AudioSource>();

    public ResultSequence(LevelManager level) => _level = level;

    public IEnumerator OnLevelStatus()
    {
        var lm = _level;
        var world = lm.world;
        yield return new WaitForSeconds(0f);

        lm.CancelInvoke();
        lm.SFX_Elements.CoundDownSFX?.SetActive(false);
        string levelLabel = Preferences.Instance.Level.ToString(Inv);
        lm.SFX_Elements.Background_SFX?.SetActive(false);
        StopAllSounds();
        PlayEnabled(lm.levelEnd);

        var gm = GameManager.Instance;
        bool lost = gm.GameStatus == GameManager.Loose;
        bool unlocked = !lost && UpdateLevel();
        lm.OffBtns();
        if (lost)
        {
            gm._EnemyCommandor?.PlayVictory();
            gm._PlayerCommandor?.PlayDefeat();
        }
        else
        {
            gm._EnemyCommandor?.PlayDefeat();
            gm._PlayerCommandor?.PlayVictory();
        }
        yield return new WaitForSeconds(6f);

        var fx = lm.SFX_Elements.FXAudioSource;
        var shown = lm.Game_Elements;
        if (lost)
        {
            if (lm.SFX_Elements.LevelFailedSFX is { } failed) fx?.PlayOneShot(failed);
            shown.LevelFailed?.SetActive(true);
            lm.StartCoroutine(lm.ShowAds(ResultAdPlacement, 1f));
            LevelServices.Current.logLevelFailed?.Invoke(levelLabel);
            world.time.timeScale = 1f;
            yield break;
        }

        shown.FinalComplete?.SetActive(unlocked);
        ShowStars(shown.Stars, BattleManager.Instance?.players.Count ?? 0, gm._TeamSelection?.PlayerSelect ?? 0);
        shown.SurvivorsRow?.SetActive(false);
        shown.LevelComplete?.SetActive(true);
        if (lm.SFX_Elements.LevelCompleteSFX is { } complete) fx?.PlayOneShot(complete);
        yield return new WaitForSeconds(0.5f);

        PlayEnabled(lm.transitionSound);
        lm.lootedCoinsImage?.SetActive(true);
        var prefs = Preferences.Instance;
        int loot = lm.LootedCoins;
        prefs.Coins = LevelReward.AfterWin(prefs.Coins, gm.CoinsUsed, loot);
        if (lm.TotalCoins is not null) lm.TotalCoins.text = "    ";
        if (lm.SoldiersLeft is not null) lm.SoldiersLeft.text = " ";
        var coinSound = AudioManager.Instance?.coinSound;
        if (coinSound is not null) coinSound.enabled = true;
        yield return new WaitForSeconds(0.5f);

        PlayIfReady(coinSound);
        lm.LottCoins?.gameObject.SetActive(true);
        while (dummylot <= loot)
        {
            yield return new WaitForSeconds(TallyStepSeconds);
            dummylot += TallyStep;
            if (lm.LottCoins is not null) lm.LottCoins.text = dummylot.ToString(Inv);
        }
        coinSound?.Stop();
        if (lm.LottCoins is not null) lm.LottCoins.text = loot.ToString(Inv);
        PlayIfReady(lm.transitionSound);
        lm.soldiersLeftImage?.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        if (lm.SoldiersLeft is not null)
        {
            lm.SoldiersLeft.text = (BattleManager.Instance?.players.Count ?? 0).ToString(Inv);
            lm.SoldiersLeft.gameObject.SetActive(true);
        }
        if (shown.SurvivorsRow is not null)
        {
            // The survivors come home with their price twice over: the line that makes the total add up.
            if (shown.SurvivorsCoins is not null) shown.SurvivorsCoins.text = "+" + (2 * gm.CoinsUsed).ToString(Inv);
            shown.SurvivorsRow.SetActive(true);
            PlayIfReady(lm.transitionSound);
            yield return new WaitForSeconds(0.5f);
        }
        lm.TotalCoinsImage?.SetActive(true);
        PlayIfReady(lm.transitionSound);
        yield return new WaitForSeconds(0.5f);

        if (lm.TotalCoins is not null) lm.TotalCoins.text = prefs.Coins.ToString(Inv);
        PlayEnabled(lm.stampSound);
        lm.TotalCoins?.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        lm.NextButton?.SetActive(true);
        lm.RestartButton?.SetActive(true);
        lm.HomeButton?.SetActive(true);
        PlayIfReady(lm.transitionSound);
        if (lm.CurrentLevelNumber == FinalLevel) shown.FinalComplete?.SetActive(false);
        LevelServices.Current.logLevelCompleted?.Invoke(levelLabel);
        lm.StartCoroutine(lm.ShowAds(ResultAdPlacement, 1f));
        world.time.timeScale = 1f;
    }

    /// <summary>Unlocks the next level when the highest unlocked one has just been won and it is not the last; true when it did.</summary>
    private bool UpdateLevel()
    {
        var prefs = Preferences.Instance;
        int current = _level.CurrentLevelNumber;
        if (current != prefs.Level || current >= prefs.TotalLevels) return false;
        prefs.Level = prefs.Level + 1;
        return true;
    }

    /// <summary>Lights the earned stars and greys the rest.</summary>
    private static void ShowStars(Image[] stars, int survivors, int fielded)
    {
        int earned = ResultStars.For(survivors, fielded);
        for (int i = 0; i < stars.Length; i++)
            stars[i].color = i < earned ? Color.white : new Color(0.25f, 0.22f, 0.2f, 0.55f);
    }

    /// <summary>
    /// Silences the scene: every active source is disabled, then the jingle source is enabled again. The fallen are
    /// spared: the death that ended the battle still has its cry to sound (its death clip plays the counter's cry
    /// after this), and a unit's last sound must be heard.
    /// </summary>
    private void StopAllSounds()
    {
        foreach (var source in _level.world.audio.AllActiveSources().ToArray())
            if (source.GetComponent<Warrior>() is not { isDead: true }) source.enabled = false;
        if (_level.SFX_Elements.FXAudioSource is { } fx) fx.enabled = true;
    }

    private static void PlayEnabled(AudioSource? source)
    {
        if (source is null) return;
        source.enabled = true;
        PlayIfReady(source);
    }

    internal static void PlayIfReady(AudioSource? source)
    {
        if (source is { clip: not null, isActiveAndEnabled: true }) source.Play();
    }
}
