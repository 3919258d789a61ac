using Microsoft.Win32.SafeHandles;

namespace Brannoch.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder, so that two copies of the game never save over each other or interleave
/// their logs. It is an advisory lock on <c>brannoch.lock</c> in the folder (opened without following a link): the
/// system drops it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "brannoch.lock";

    private readonly IDisposable _handle;

    private FolderLock(IDisposable handle) => _handle = handle;

    /// <summary>Takes the folder; null with the reason when another copy holds it or the lock file cannot be made.</summary>
    public static FolderLock? TryTake(string folder, out string? why, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string file = Path.Combine(folder, FileName);
        if (!Posix.available)
        {
            try
            {
                why = null;
                return new FolderLock(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) { heldElsewhere = true; why = e.Message; return null; }
            catch (UnauthorizedAccessException e) { why = e.Message; return null; }
        }
        SafeFileHandle? h = Posix.Open(file, Posix.ReadWrite | Posix.Create | Posix.NoFollow | Posix.NonBlocking, out why);
        if (h is null) return null;
        if (Posix.KindOf(h) != Posix.Kind.Regular) { h.Dispose(); why = "the lock file is not a regular file"; return null; }
        if (!Posix.TryLock(h, out heldElsewhere))
        {
            h.Dispose();
            why = heldElsewhere ? "another copy of the game is using it" : "it cannot be locked";
            return null;
        }
        return new FolderLock(h);
    }

    public void Dispose() => _handle.Dispose();
}
