using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Versus;

/// <summary>
/// The two-player match: once a second of game time, from one second after the start, it looks for a wiped-out
/// army and declares the other side the winner (panel 0 when side Player has no unit left, so side two has won;
/// panel 1 when side Orc has none). When both are gone in the same test only panel 0 shows. The match then runs
/// on at a thousandth of normal speed behind the panel. There is no timer and no draw.
/// Pause slows time to 0.0001 (which also holds the once-a-second test) and pauses the sound; rematch and main
/// menu drop both armies.
/// </summary>
public class GameManager2Player : Behaviour
{
    public const float FirstCheck = 1f, CheckEvery = 1f;
    public const float PausedTimeScale = 0.0001f, AfterMatchTimeScale = 0.001f;

    public AudioSource? bG;
    public AudioSource? win;
    /// <summary>Entry 0: side two has won; entry 1: side one has won.</summary>
    public GameObject?[] levelWin = new GameObject?[2];
    public GameObject? movementJoyStick;
    public GameObject? touchJoyStick;
    public GameObject? PauseBtn;
    public GameObject? LoadingScreen;
    public bool isGameOver;

    protected override void Start()
    {
        Time.timeScale = 1f;
        // The battle's own end (its slow motion and camera move) runs once per match, not once per game.
        GameManager.Instance.isGameOver = false;
        GameManager.Instance.GameStatus = null;
        InvokeRepeating(nameof(CheckWinCondition), FirstCheck, CheckEvery);
    }

    public void CheckWinCondition()
    {
        if (isGameOver) return;
        var bm = BattleManager.Instance;
        if (bm is null || bm.players.Count == 0)
        {
            world.log.Info("WinTeam");
            End(0);
        }
        if (!isGameOver && (bm is null || bm.orcs.Count == 0))
        {
            world.log.Info("WinTeam1111");
            End(1);
        }
    }

    private void End(int panel)
    {
        isGameOver = true;
        HideControls();
        if (panel < levelWin.Length) levelWin[panel]?.SetActive(true);
        bG?.Stop();
        win?.Play();
        Time.timeScale = AfterMatchTimeScale;
    }

    public void PauseGame()
    {
        HideControls();
        Time.timeScale = PausedTimeScale;
        AudioListener.pause = true;
    }

    public void ResumeGame()
    {
        ShowControls();
        Time.timeScale = 1f;
        AudioListener.pause = false;
    }

    /// <summary>Rematch: back to the selection with both armies empty.</summary>
    public void RetryLevel1()
    {
        Leave();
        world.sceneManager.LoadScene(VersusSelectionScene.Name);
    }

    public void MainMenu()
    {
        Leave();
        world.sceneManager.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>
    /// Drops both armies and shows the loading screen; the next screen starts at normal speed and with sound (the
    /// match may have been left paused or near-frozen).
    /// </summary>
    private void Leave()
    {
        if (world.FindWithTag(Tags.TeamSelection) is { } selection) world.Destroy(selection);
        LoadingScreen?.SetActive(true);
        AudioListener.pause = false;
        Time.timeScale = 1f;
    }

    private void HideControls() => SetControls(false);

    private void ShowControls() => SetControls(true);

    private void SetControls(bool shown)
    {
        var scale = shown ? Vector3.One : Vector3.Zero;
        if (movementJoyStick is not null) movementJoyStick.transform.localScale = scale;
        if (touchJoyStick is not null) touchJoyStick.transform.localScale = scale;
        PauseBtn?.SetActive(shown);
    }
}
