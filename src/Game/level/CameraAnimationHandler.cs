using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// Plays one of the battle's intro camera moves, chosen at random, when the battle scene starts. The battle
/// interface is hidden while it plays (<see cref="OnSetButtons"/> with 1) and shown again by the clip's end event
/// calling <see cref="ShowButtons"/> (0).
/// </summary>
public class CameraAnimationHandler : Behaviour
{
    /// <summary>1 hides the battle interface, 0 shows it.</summary>
    public delegate void SetButtons(int check);

    /// <summary>The static event, kept per world so that each world (each test) has its own subscribers.</summary>
    private static readonly WorldEvent<SetButtons> SetButtonsEvent = new();

    public static event SetButtons? OnSetButtons
    {
        add => SetButtonsEvent.Add(value);
        remove => SetButtonsEvent.Remove(value);
    }

    /// <summary>Names of the intro clips to choose from.</summary>
    public string[] animationNames = Array.Empty<string>();

    private Animation? animController;

    protected override void Start()
    {
        animController = GetComponent<Animation>();
        SetAnimation();
    }

    /// <summary>
    /// Plays a randomly chosen intro move and hides the interface. Without a clip to play there is no end event to
    /// show the interface again, so it is then left as it is.
    /// </summary>
    public void SetAnimation()
    {
        if (animationNames.Length == 0 || animController is null)
        {
            world.log.Error($"CameraAnimationHandler on '{gameObject.name}': no intro move to play.");
            return;
        }
        string name = animationNames[Rand.Range(0, animationNames.Length)];
        if (!animController.Play(name)) return;
        CallButtons(1);
    }

    public void CallButtons(int check)
    {
        SetButtonsEvent.Handlers?.Invoke(check);
    }

    /// <summary>The intro clip's end event.</summary>
    public void ShowButtons() => CallButtons(0);
}
