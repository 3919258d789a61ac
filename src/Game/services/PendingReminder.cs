namespace Brannoch.Game.Services;

/// <summary>One reminder waiting in the local scheduler's file.</summary>
public sealed record PendingReminder(int id, DateTime due, string title, string message, string callbackData);
