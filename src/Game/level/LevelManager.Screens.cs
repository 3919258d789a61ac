using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Level;

public partial class LevelManager
{
    /// <summary>The two-player troop selection scene.</summary>
    public const string TwoPlayerSelectionScene = Scenes.VersusSelectionScene.Name;

    /// <summary>Placement of the interstitial on pause.</summary>
    public const int PauseAdPlacement = 3;

    /// <summary>Hides the battle interface. The joysticks are collapsed to scale zero and stay so for the scene.</summary>
    internal void OffBtns()
    {
        if (JoyStictOne is not null) JoyStictOne.transform.localScale = Vector3.Zero;
        if (JoyStictTwo is not null) JoyStictTwo.transform.localScale = Vector3.Zero;
        PauseBtn?.SetActive(false);
        countBar?.SetActive(false);
        deathCountImage?.SetActive(false);
        fireCannonButton?.SetActive(false);
        fireArrowsButton?.SetActive(false);
        if (topBarSprite is not null) topBarSprite.enabled = false;
    }

    /// <summary>Shows the battle interface: the cannon button while cannons remain, the archer button while archers remain outside the battle tutorial.</summary>
    private void OnBtns()
    {
        var gm = GameManager.Instance;
        PauseBtn?.SetActive(true);
        countBar?.SetActive(true);
        deathCountImage?.SetActive(true);
        if (gm.cannonsCount > 0) fireCannonButton?.SetActive(true);
        if (gm.archersCount > 0 && !BattleTutorial.Due) fireArrowsButton?.SetActive(true);
        if (topBarSprite is not null) topBarSprite.enabled = true;
        world.time.timeScale = 1f;
    }

    /// <summary>
    /// The camera intro's request: 1 (the intro starts) hides the battle interface, any other value (it ended) shows
    /// it and the fight is on.
    /// </summary>
    public void OnSetButtons(int check)
    {
        if (check == 1)
        {
            Enter(BattlePhase.Intro);
            OffBtns();
        }
        else
        {
            Enter(BattlePhase.Fighting);
            OnBtns();
        }
    }

    public void PauseGame()
    {
        StartCoroutine(ShowAds(PauseAdPlacement, 0f));
        OffBtns();
        world.time.timeScale = 0f;
        world.audio.pause = true;
    }

    public void ResumeGame()
    {
        OnBtns();
        world.time.timeScale = 1f;
        world.audio.pause = false;
    }

    public void ShowInstruction()
    {
        world.audio.pause = true;
        if (Game_Elements.InstructionText is { } text && LevelData(Current) is { } data) text.text = data.Instruction;
        Game_Elements.Instruction_Panel?.SetActive(true);
        world.time.timeScale = 0f;
    }

    public void HideInstruction()
    {
        world.audio.pause = false;
        world.time.timeScale = 1f;
        Game_Elements.Instruction_Panel?.SetActive(false);
    }

    /// <summary>Plays the same level again: the campaign scene, with the chosen level unchanged.</summary>
    public void RetryLevel()
    {
        LeaveScene();
        world.sceneManager.LoadScene(GameScenes.Campaign);
    }

    public void RetryLevel1()
    {
        LeaveScene();
        world.sceneManager.LoadScene(TwoPlayerSelectionScene);
    }

    /// <summary>Goes on to the next level through the main menu; on the last level it does nothing at all.</summary>
    public void NextLevel()
    {
        if (Current == Levels.Length) return;
        LeaveScene();
        GameManager.Instance.CurrentLevel++;
        world.sceneManager.LoadScene(GameScenes.MainMenu);
    }

    public void MainMenu()
    {
        LeaveScene();
        world.sceneManager.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>
    /// The troop selection object outlives scene loads, so every exit destroys it first; then the loading screen. A
    /// tutorial battle left before the tutorial is done (Restart, Main menu) gives its troops' price back: the player
    /// meets the same guided selection again and must be able to pay for it.
    /// </summary>
    private void LeaveScene()
    {
        var gm = GameManager.Instance;
        if (BattleTutorial.Due && _phase < BattlePhase.Result && gm.CoinsUsed > 0)
        {
            Preferences.Instance.Coins = Saturating.Add(Preferences.Instance.Coins, gm.CoinsUsed);
            gm.CoinsUsed = 0;
        }
        Setup.TeamSelection.DestroySurvivor(world);
        Game_Elements.LoadingScreen?.SetActive(true);
    }

    /// <summary>Places <see cref="PlayerMain"/> at this level's spawn point (for the scene's bindings).</summary>
#pragma warning disable IDE0051 // available to the scene's bindings
    private void SpawnPlayer()
#pragma warning restore IDE0051
    {
        if (PlayerMain is null || LevelData(Current)?.SpawnPoint is not { } spawn) return;
        PlayerMain.transform.position = spawn.position;
        PlayerMain.transform.rotation = spawn.rotation;
    }

    private Level_Data? LevelData(int level) => level >= 1 && level <= Levels.Length ? Levels[level - 1] : null;
}
