using System.Diagnostics;

namespace Brannoch.Engine.Tests.Storage;

/// <summary>Special files the tests plant (the tests of the game plant them too).</summary>
public static class TestFiles
{
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
