using System.Diagnostics;
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Bench;

/// <summary>
/// Kills the game with SIGKILL in the middle of saving, hundreds of times, and checks what is left on disk. A child
/// copy of this program plays the saving: it raises the coin balance by one and saves, over and over (every save
/// writes the settings aside, syncs, renames and syncs the folder), and prints each balance once its save has
/// returned. The parent kills it after a random number of saves, then starts the game on the folder as a player
/// would and counts a <b>corrupt</b> file (the game could not read it whole) and a <b>lost</b> save (the balance
/// read back is below the last one the child reported saved).
/// </summary>
public sealed class SaveCrashBench : IBenchmark
{
    private const string ChildVariable = "BRANNOCH_SAVE_CRASH_DIR";

    public string Name => "save-crash";
    public string Description => "SIGKILL during saves, hundreds of times: corrupt files and lost saves (both should be 0)";

    public void Run(bool quick)
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) is { Length: > 0 } childDir) { SaveForever(childDir); return; }
        int kills = quick ? 40 : 400;
        string dir = Directory.CreateTempSubdirectory("brannoch-save-crash-").FullName;
        var random = new Random(12);
        int corrupt = 0, lost = 0;
        long saves = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int k = 0; k < kills; k++)
            {
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
                psi.ArgumentList.Add(typeof(SaveCrashBench).Assembly.Location);
                psi.ArgumentList.Add(Name);
                psi.Environment[ChildVariable] = dir;
                using var child = Process.Start(psi)!;
                int wanted = random.Next(1, 200), seen = 0;
                long lastSaved = -1;
                string? line;
                while (seen < wanted && (line = child.StandardOutput.ReadLine()) is not null)
                    if (long.TryParse(line, out long v)) { lastSaved = v; seen++; }
                child.Kill(); // SIGKILL: no clean-up of any kind
                child.WaitForExit();
                saves += seen;

                using var world = new World(new WorldOptions { ConfigDir = dir });
                bool unreadable = world.log.lines.Any(l => l.Contains("Settings file", StringComparison.Ordinal));
                if (unreadable) corrupt++;
                if (world.settings.GetInt(Preferences.CoinsKey, -1) < lastSaved) lost++;
                foreach (var aside in Directory.GetFiles(dir, "*" + StoredSettings.CorruptSuffix + "*")) File.Delete(aside);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
        Console.WriteLine($"  kills             {kills} ({saves:N0} saves reported before them, {clock.Elapsed.TotalSeconds:0.0} s)");
        Console.WriteLine($"  corrupt           {corrupt}");
        Console.WriteLine($"  lost              {lost}");
    }

    /// <summary>The child: raise the balance and save, for ever, saying each balance once it is saved.</summary>
    private static void SaveForever(string dir)
    {
        using var world = new World(new WorldOptions { ConfigDir = dir, StateDir = dir });
        var prefs = Preferences.Instance;
        var stdout = Console.Out;
        while (true)
        {
            prefs.AddCoins(1); // saves all six keys and flushes
            stdout.WriteLine(prefs.Coins);
            stdout.Flush();
        }
    }
}
