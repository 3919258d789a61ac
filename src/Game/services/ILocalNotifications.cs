namespace Brannoch.Game.Services;

/// <summary>The local-notification scheduler: cancel by identifier, schedule from a record.</summary>
public interface ILocalNotifications
{
    void Cancel(int id);
    void Schedule(NotificationRecord notification);
    /// <summary>Shows every reminder that has come due through <paramref name="notifier"/> and forgets it.</summary>
    void ShowDue(IReminderNotifier notifier);
}

/// <summary>Shows a reminder to the player; false when it could not.</summary>
public interface IReminderNotifier
{
    bool Notify(string title, string message);
}
