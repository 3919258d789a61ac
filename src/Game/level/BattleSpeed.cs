using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>
/// The player's battle speed: the 1x, 2x and 4x buttons and the keys 1, 2 and 4 while the battle interface shows,
/// and Space for the battle's own pause and resume (it presses the pause or the resume button, so the pause panel,
/// the paused audio and the time scale are exactly those of a click).
///
/// The speed is the number of fixed steps the host runs per shown frame (<see cref="GameClock.speed"/>); it never
/// touches the time scale, which the battle's rules own, so the slow motion at the end runs at twice normal at 4x
/// and the game's pause still stops everything. Leaving the scene puts the speed back to 1x for the menus.
/// </summary>
public sealed class BattleSpeed : Behaviour
{
    private static readonly (KeyCode key, int speed)[] Keys = [(KeyCode.Alpha1, 1), (KeyCode.Alpha2, 2), (KeyCode.Alpha4, 4)];

    /// <summary>The row of speed buttons; the speed keys count only while it shows (that is, while the battle runs).</summary>
    public GameObject? bar;
    /// <summary>One button per entry of <see cref="GameClock.Speeds"/>, in that order.</summary>
    public Button[] speedButtons = [];
    public Button? pauseButton;
    public Button? resumeButton;
    /// <summary>Shown while the battle is paused: Space then presses <see cref="resumeButton"/>.</summary>
    public GameObject? pausePanel;
    public Color normal = Color.white;
    public Color chosen = new(1f, 0.82f, 0.3f);

    protected override void Start()
    {
        for (int i = 0; i < speedButtons.Length && i < GameClock.Speeds.Length; i++)
        {
            int speed = GameClock.Speeds[i];
            speedButtons[i].onClick.AddListener(() => SetSpeed(speed));
        }
        ShowChosen();
    }

    protected override void Update()
    {
        var input = world.input;
        if (bar is not null && bar.activeInHierarchy)
            foreach (var (key, speed) in Keys)
                if (input.GetKeyDown(key)) SetSpeed(speed);
        if (input.GetKeyDown(KeyCode.Space)) TogglePause();
    }

    protected override void OnDestroy() => world.time.speed = 1;

    public void SetSpeed(int speed)
    {
        world.time.speed = speed;
        ShowChosen();
    }

    /// <summary>Presses resume while paused, pause while the pause button is there to press; otherwise nothing.</summary>
    public void TogglePause()
    {
        if (pausePanel is not null && pausePanel.activeInHierarchy)
        {
            if (resumeButton is { interactable: true } r && r.gameObject.activeInHierarchy) r.onClick.Invoke();
        }
        else if (pauseButton is { interactable: true } p && p.gameObject.activeInHierarchy) p.onClick.Invoke();
    }

    private void ShowChosen()
    {
        for (int i = 0; i < speedButtons.Length && i < GameClock.Speeds.Length; i++)
            if (speedButtons[i].GetComponent<Image>() is { } img)
                img.color = GameClock.Speeds[i] == world.time.speed ? chosen : normal;
    }
}
