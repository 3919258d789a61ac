namespace Brannoch.Game.Services;

/// <summary>Shows a due reminder as the in-game toast (the fallback where the desktop has no notifier).</summary>
public sealed class ToastNotifier : IReminderNotifier
{
    public bool Notify(string title, string message)
    {
        GameServices.Current.native.showToast(title + ": " + message);
        return true;
    }
}
