using System.Runtime;

namespace Brannoch.Desktop.Launch;

/// <summary>
/// The runtime's multi-core start-up compilation: while the game starts, the runtime notes in a file in the given
/// folder which of the game's methods it had to compile, in the order they were first wanted; at the next start it
/// compiles them again from that list on a background thread, ahead of the thread that opens the window and builds
/// the first scene, which otherwise compiles each on first use, most of them inside the first scene's first frame.
/// The installed build is compiled ahead already and has little left to note. A missing or outdated list (after a
/// new build of the game) only means that this start writes a new one.
/// </summary>
internal static class StartupJit
{
    /// <summary>The list's file in the folder.</summary>
    public const string FileName = "startup.jit";

    /// <summary>Starts noting (and, with a list from the last start, compiling ahead); false when the folder cannot be made.</summary>
    public static bool Start(string folder, string file = FileName)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
