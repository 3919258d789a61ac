using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brannoch.Engine.Storage;

/// <summary>
/// The few C library calls the game's file handling needs and .NET does not offer: opening without following a
/// link, asking what kind of file an open handle is, syncing a folder and an exclusive lock. Linux only (x64 and
/// arm64, whose open flags differ); <see cref="available"/> is false elsewhere and the callers fall back to checks
/// made before opening.
/// </summary>
internal static class Posix
{
    public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
    public const int Create = 0x40, Exclusive = 0x80, NoControllingTty = 0x100, Append = 0x400, NonBlocking = 0x800,
        CloseOnExec = 0x80000;

    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000;
    private const int ENoEntry = 2, EWouldBlock = 11, ENotDirectory = 20, ELoop = 40;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    public static readonly bool available = OperatingSystem.IsLinux() &&
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    private static bool Arm => RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
    public static int NoFollow => Arm ? 0x8000 : 0x20000;
    public static int Directory => Arm ? 0x4000 : 0x10000;

    /// <summary>What an open handle is.</summary>
    public enum Kind { Regular, Directory, Link, Fifo, CharDevice, BlockDevice, Socket, Unknown }

    /// <summary>Opens <paramref name="path"/>; null with the reason when it failed (a link under NoFollow says so).</summary>
    public static SafeFileHandle? Open(string path, int flags, out string? error, int mode = 0b110_100_100)
        => Open(path, flags, out error, out _, mode);

    public static SafeFileHandle? Open(string path, int flags, out string? error, out bool missing, int mode = 0b110_100_100)
    {
        int fd = open(path, flags | CloseOnExec, mode);
        missing = false;
        if (fd >= 0) { error = null; return new SafeFileHandle(fd, ownsHandle: true); }
        int errno = Marshal.GetLastPInvokeError();
        missing = errno is ENoEntry or ENotDirectory; // nothing there, or a file where a folder of the path should be
        error = errno == ELoop && (flags & NoFollow) != 0 ? "it is a symbolic link" : Marshal.GetPInvokeErrorMessage(errno);
        return null;
    }

    public static Kind KindOf(SafeFileHandle handle)
    {
        var buf = new byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, buf) != 0) return Kind.Unknown;
        }
        finally { if (added) handle.DangerousRelease(); }
        return (BitConverter.ToUInt16(buf, ModeOffset) & TypeMask) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0xA000 => Kind.Link,
            0x1000 => Kind.Fifo,
            0x2000 => Kind.CharDevice,
            0x6000 => Kind.BlockDevice,
            0xC000 => Kind.Socket,
            _ => Kind.Unknown,
        };
    }

    /// <summary>Flushes a folder's entries (a rename in it) to disk. False when the folder could not be synced.</summary>
    public static bool SyncFolder(string folder)
    {
        using var h = Open(folder, ReadOnly | Directory, out _);
        if (h is null) return false;
        return WithFd(h, fd => fsync(fd)) == 0;
    }

    /// <summary>Takes an exclusive lock on an open file without waiting; false when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, out bool heldElsewhere)
    {
        int r = WithFd(handle, fd => flock(fd, LockExclusive | LockNonBlocking));
        heldElsewhere = r != 0 && Marshal.GetLastPInvokeError() == EWouldBlock;
        return r == 0;
    }

    private static int WithFd(SafeFileHandle h, Func<int, int> call)
    {
        bool added = false;
        try
        {
            h.DangerousAddRef(ref added);
            return call((int)h.DangerousGetHandle());
        }
        finally { if (added) h.DangerousRelease(); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
