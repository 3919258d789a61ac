using System.Collections;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Level;

public partial class LevelManager
{
    /// <summary>Placement of the interstitial after a result.</summary>
    public const int ResultAdPlacement = 2;
    /// <summary>Placement of the interstitial on pause.</summary>
    public const int PauseAdPlacement = 3;
    /// <summary>The level whose result screen switches the final-complete object off.</summary>
    public const int FinalLevel = 63;
    /// <summary>The loot tally counts up by this much per step.</summary>
    public const int TallyStep = 20;
    public const float TallyStepSeconds = 0.02f;

    /// <summary>
    /// The result screen. Every wait is in game time; the end-of-battle slow motion leaves the time scale at 0.5
    /// and only the end of this routine sets it back to 1, so until then each wait lasts twice as long for real.
    /// </summary>
    private IEnumerator OnLevelStatus()
    {
        yield return new WaitForSeconds(0f);

        CancelInvoke();
        SFX_Elements.CoundDownSFX?.SetActive(false);
        string levelLabel = Preferences.Instance.Level.ToString(Inv);
        SFX_Elements.Background_SFX?.SetActive(false);
        StopAllSounds();
        PlayEnabled(levelEnd);

        var gm = GameManager.Instance;
        bool lost = gm.GameStatus == GameManager.Loose;
        if (!lost) UpdateLevel();
        OffBtns();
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

        var fx = SFX_Elements.FXAudioSource;
        if (lost)
        {
            if (SFX_Elements.LevelFailedSFX is { } failed) fx?.PlayOneShot(failed);
            Game_Elements.LevelFailed?.SetActive(true);
            StartCoroutine(ShowAds(ResultAdPlacement, 1f));
            LevelServices.Current.logLevelFailed?.Invoke(levelLabel);
            world.time.timeScale = 1f;
            yield break;
        }

        Game_Elements.LevelComplete?.SetActive(true);
        if (SFX_Elements.LevelCompleteSFX is { } complete) fx?.PlayOneShot(complete);
        yield return new WaitForSeconds(0.5f);

        PlayEnabled(transitionSound);
        lootedCoinsImage?.SetActive(true);
        var prefs = Preferences.Instance;
        prefs.Coins = Saturating.Add(prefs.Coins, Saturating.Multiply(2, gm.CoinsUsed), loaftedCoins);
        if (TotalCoins is not null) TotalCoins.text = "    ";
        if (SoldiersLeft is not null) SoldiersLeft.text = " ";
        var coinSound = AudioManager.Instance?.coinSound;
        if (coinSound is not null) coinSound.enabled = true;
        yield return new WaitForSeconds(0.5f);

        PlayIfReady(coinSound);
        LottCoins?.gameObject.SetActive(true);
        while (dummylot <= loaftedCoins)
        {
            yield return new WaitForSeconds(TallyStepSeconds);
            dummylot += TallyStep;
            if (LottCoins is not null) LottCoins.text = dummylot.ToString(Inv);
        }
        coinSound?.Stop();
        if (LottCoins is not null) LottCoins.text = loaftedCoins.ToString(Inv);
        PlayIfReady(transitionSound);
        soldiersLeftImage?.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        if (SoldiersLeft is not null)
        {
            SoldiersLeft.text = (BattleManager.Instance?.players.Count ?? 0).ToString(Inv);
            SoldiersLeft.gameObject.SetActive(true);
        }
        TotalCoinsImage?.SetActive(true);
        PlayIfReady(transitionSound);
        yield return new WaitForSeconds(0.5f);

        if (TotalCoins is not null) TotalCoins.text = prefs.Coins.ToString(Inv);
        PlayEnabled(stampSound);
        TotalCoins?.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        NextButton?.SetActive(true);
        RestartButton?.SetActive(true);
        HomeButton?.SetActive(true);
        PlayIfReady(transitionSound);
        if (Current == FinalLevel) Game_Elements.FinalComplete?.SetActive(false);
        LevelServices.Current.logLevelCompleted?.Invoke(levelLabel);
        StartCoroutine(ShowAds(ResultAdPlacement, 1f));
        world.time.timeScale = 1f;
    }

    /// <summary>Unlocks the next level when the highest unlocked one has just been won and it is not the last.</summary>
    private void UpdateLevel()
    {
        var prefs = Preferences.Instance;
        if (Current == prefs.Level && Current < prefs.TotalLevels) prefs.Level = prefs.Level + 1;
    }

    /// <summary>Requests an interstitial for <paramref name="index"/> after <paramref name="delay"/> seconds of game time.</summary>
    private IEnumerator ShowAds(int index, float delay)
    {
        yield return new WaitForSeconds(delay);
        LevelServices.Current.showAd?.Invoke(index);
    }

    /// <summary>Silences the scene: every active source is kept and disabled, then the jingle source is enabled again.</summary>
    private void StopAllSounds()
    {
        allAudioSource = world.audio.AllActiveSources().ToArray();
        foreach (var source in allAudioSource) source.enabled = false;
        if (SFX_Elements.FXAudioSource is { } fx) fx.enabled = true;
    }

    private static void PlayEnabled(AudioSource? source)
    {
        if (source is null) return;
        source.enabled = true;
        PlayIfReady(source);
    }

    private static void PlayIfReady(AudioSource? source)
    {
        if (source is { clip: not null, isActiveAndEnabled: true }) source.Play();
    }
}
