using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Services;

/// <summary>
/// The desktop's native helpers, drawn in the game itself: a modal exit dialog ("ExitDialog" with "QuitButton" and
/// "CancelButton"; a scene with an exit dialog of its own, <see cref="SceneExitDialog"/>, has that one shown) and a toast ("Toast") that fades after about two seconds. A new toast replaces the one showing.
/// </summary>
public sealed class InGameNativeUtility : INativeUtility
{
    public const string ExitDialogName = "ExitDialog";
    public const string ToastName = "Toast";

    private readonly World _world;

    public InGameNativeUtility(World world) => _world = world;

    public void showExitDialog()
    {
        if (SceneExitDialog.Current(_world)?.dialog is { } own)
        {
            if (!own.activeSelf) own.SetActive(true);
            return;
        }
        if (ServiceOverlay.Find(_world, ExitDialogName, dialogs: true) is not null) return;
        var dim = ServiceOverlay.Blocker(_world, ExitDialogName, new Color(0f, 0f, 0f, 0.6f), dialogs: true);
        var box = UiBuild.Panel(dim, "Box", UiBuild.Center, UiBuild.Center, Vector2.Zero, new(520, 240), pivot: new(0.5f, 0.5f));
        UiBuild.Text(box, "Message", "Do you want to leave the battlefield?", 30, UiBuild.Top, UiBuild.Top, new(0, 30), new(480, 60));
        var dialog = dim.gameObject;
        UiBuild.Button(box, "QuitButton", "Quit", UiBuild.Bottom, new(-110, -30), new(180, 64), () =>
        {
            _world.log.Info("Exit dialog: Quit");
            ServiceOverlay.Close(dialog);
            _world.application.Quit();
        }, color: new Color(0.6f, 0.2f, 0.2f));
        BackKey.Press(UiBuild.Button(box, "CancelButton", "Cancel", UiBuild.Bottom, new(110, -30), new(180, 64), () =>
        {
            _world.log.Info("Exit dialog: Cancel");
            ServiceOverlay.Close(dialog);
        }));
    }

    public void showToast(string message)
    {
        _world.log.Info("Toast: " + message);
        ServiceOverlay.Close(ServiceOverlay.Find(_world, ToastName, dialogs: true));
        var back = UiBuild.Panel(ServiceOverlay.Get(_world, dialogs: true), ToastName, UiBuild.Bottom, UiBuild.Bottom, new(0, -120),
            new(640, 64), new Color(0.05f, 0.05f, 0.05f, 0.8f), pivot: new(0.5f, 1f));
        back.raycastTarget = false;
        var label = UiBuild.Text(back, "Text", message, 26);
        var toast = back.gameObject.AddComponent<ToastMessage>();
        toast.background = back;
        toast.label = label;
    }
}
