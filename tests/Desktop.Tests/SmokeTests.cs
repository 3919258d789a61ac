using Brannoch.Desktop.Launch;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Tests;

/// <summary>
/// Starts the real game in a window on the current display, lets the Gallery run for 120 frames and checks the
/// saved frame shows a drawn scene. Skipped when there is no display; the CI script runs the tests under xvfb-run.
/// </summary>
public class SmokeTests
{
    [SkippableFact]
    public void Gallery_frame_shows_a_drawn_scene()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        var dir = HostProcess.TempDir();
        var shot = Path.Combine(dir, "gallery.png");
        var r = HostProcess.Run(["--scene", "Gallery", "--frames", "120", "--screenshot", shot, "--data-dir", dir]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var img = LoadImage(shot);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);
            var px = ReadPixels(img);
            Assert.True(px.Distinct().Count() >= 500, "fewer than 500 distinct colours: a blank or flat frame");
            Assert.True(FigurePixels(px, img.Width, img.Height) >= 800, "nothing stands out from the floor in the middle of the view");
        }
        finally { UnloadImage(img); }
    }

    [SkippableFact]
    public void The_game_starts_on_its_title_card_and_reaches_the_main_menu()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        var dir = HostProcess.TempDir();
        string title = Path.Combine(dir, "title.png"), menu = Path.Combine(dir, "menu.png");
        var script = Path.Combine(dir, "start.script");
        // No scene named: the game opens on scene 0; the consent is answered, so the menu shows bare.
        File.WriteAllText(script, $"set-setting ConsentValue 2\nframes 10\nscreenshot {title}\nuntil PlayBtn 20\nframes 10\nscreenshot {menu}\nquit\n");
        var r = HostProcess.Run(["--script", script, "--data-dir", dir]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.stderr}");
        var log = File.ReadAllText(Path.Combine(dir, "brannoch.log"));
        Assert.Contains("Scene \"Startup\" (0) loaded.", log);
        Assert.Contains("Scene \"MainMenu\" (1) loaded.", log);
        foreach (var shot in new[] { title, menu })
        {
            var img = LoadImage(shot);
            try { Assert.True(ReadPixels(img).Distinct().Count() >= 500, $"{Path.GetFileName(shot)}: a blank or flat frame"); }
            finally { UnloadImage(img); }
        }
    }

    [SkippableFact]
    public void A_script_drives_the_window_and_its_screenshot_is_the_drawn_frame()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        var dir = HostProcess.TempDir();
        var shot = Path.Combine(dir, "from-script.png");
        var script = Path.Combine(dir, "look.script");
        File.WriteAllText(script, $"frames 20\nkey Escape\nscreenshot {shot}\nquit\n");
        var r = HostProcess.Run(["--scene", "Gallery", "--window", "800x600", "--script", script, "--data-dir", dir]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.stderr}");
        var img = LoadImage(shot);
        try
        {
            Assert.Equal((800, 600), (img.Width, img.Height));
            Assert.True(ReadPixels(img).Distinct().Count() >= 200);
        }
        finally { UnloadImage(img); }
    }

    [SkippableFact]
    public void A_seeded_scripted_battle_ends_in_the_same_state_in_the_window_as_headless()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        var dir = HostProcess.TempDir();
        var script = Path.Combine(dir, "battle.script");
        // Level 3, reached through the main menu and the level select, with an army bought and placed by clicks, then
        // the opening of the battle.
        File.WriteAllText(script, """
            set-setting GamePlayTutorial 1
            set-setting ConsentValue 2
            set-setting level 3
            set-setting coins 1000
            until PlayBtn 20
            frames 2
            click PlayBtn
            until Level3 5
            click Level3
            until TutorailButton0 20
            frames 30
            click Card5
            tap 24 0.1 57
            tap 28 0.1 57
            tap 32 0.1 57
            click Card6
            tap 26 0.1 61
            tap 34 0.1 61
            click TutorailButton0
            wait 12
            state-hash
            quit
            """);
        string Hash(bool headless)
        {
            var data = Path.Combine(dir, headless ? "headless" : "window");
            var args = new List<string> { "--scene", "Startup", "--seed", "11", "--script", script, "--data-dir", data };
            if (headless) args.Add("--headless");
            var r = HostProcess.Run(args);
            Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.stderr}");
            var line = File.ReadLines(Path.Combine(data, "brannoch.log")).Last(l => l.Contains("State hash: ", StringComparison.Ordinal));
            return line[line.IndexOf("State hash: ", StringComparison.Ordinal)..];
        }
        Assert.Equal(Hash(headless: true), Hash(headless: false));
    }

    [SkippableFact]
    public void While_the_camera_stands_still_the_kept_backdrop_looks_as_drawn_and_still_hides_nothing_of_the_figures()
    {
        var why = DisplayProbe.Problem();
        Skip.If(why is not null, $"no display: {why}");
        var dir = HostProcess.TempDir();
        string drawn = Path.Combine(dir, "drawn.png"), kept = Path.Combine(dir, "kept.png");
        var script = Path.Combine(dir, "still.script");
        // The first frame draws sky and field to the screen; thirty frames on they are pasted from the kept picture.
        File.WriteAllText(script, $"screenshot {drawn}\nframes 30\nscreenshot {kept}\nquit\n");
        var r = HostProcess.Run(["--scene", "Gallery", "--script", script, "--data-dir", dir]);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.stderr}");
        var a = LoadImage(drawn); var b = LoadImage(kept);
        try
        {
            var pa = ReadPixels(a); var pb = ReadPixels(b);
            int w = a.Width;
            // The band above the tents holds only sky and hills: it must come out exactly as drawn (not blank, shifted or flipped).
            int band = a.Height * 19 / 100, differ = 0;
            for (int i = 0; i < w * band; i++) if (pa[i] != pb[i]) differ++;
            Assert.True(differ == 0, $"{differ} pixels of the sky and hills changed once the backdrop was kept");
            Assert.True(pa.Take(w * band).Distinct().Count() >= 50, "the backdrop band is flat: nothing was drawn");
            // The kept depth must let the figures in front of the field show as much as they did over the drawn field.
            int before = FigurePixels(pa, w, a.Height), after = FigurePixels(pb, w, b.Height);
            Assert.True(after >= before * 0.7, $"figures cover {after} pixels over the kept backdrop, {before} over the drawn one");
        }
        finally { UnloadImage(a); UnloadImage(b); }
    }

    private static unsafe uint[] ReadPixels(Raylib_cs.Image img)
    {
        var colors = LoadImageColors(img);
        try
        {
            var px = new uint[img.Width * img.Height];
            for (int i = 0; i < px.Length; i++) { var c = colors[i]; px[i] = (uint)(c.R | c.G << 8 | c.B << 16); }
            return px;
        }
        finally { UnloadImageColors(colors); }
    }

    /// <summary>Pixels of the middle region that differ strongly from its most common colour (the floor).</summary>
    private static int FigurePixels(uint[] px, int w, int h)
    {
        var region = new List<uint>();
        for (int y = h * 35 / 100; y < h * 75 / 100; y++)
            for (int x = w * 15 / 100; x < w * 85 / 100; x++) region.Add(px[y * w + x]);
        uint floor = region.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
        static int Diff(uint a, uint b) =>
            Math.Abs((int)(a & 255) - (int)(b & 255)) + Math.Abs((int)(a >> 8 & 255) - (int)(b >> 8 & 255)) + Math.Abs((int)(a >> 16 & 255) - (int)(b >> 16 & 255));
        return region.Count(c => Diff(c, floor) > 90);
    }
}
