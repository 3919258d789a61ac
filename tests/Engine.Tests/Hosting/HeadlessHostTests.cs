/*
 * Drives a world through the headless host and checks what scripts, the renderer and the data
 * folder saw of it. PressProbe logs mouse and Escape edges from its own Update, so input sent by
 * the host's helpers comes back as plain strings in the order the frames delivered it. Each test
 * makes and disposes its own host, so frame counts start afresh, and an extra step before an
 * assertion changes the numbers it expects.
 */
using System.Numerics;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Tests.Scripting;

namespace Brannoch.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class PressProbe : Behaviour
    {
        public readonly List<string> events = new();
        protected internal override void Update()
        {
            var i = world.input;
            if (i.GetMouseButtonDown(0)) events.Add($"down {i.mousePosition.X:0},{i.mousePosition.Y:0}");
            if (i.GetMouseButtonUp(0)) events.Add("up");
            if (i.GetKeyDown(KeyCode.Escape)) events.Add("esc down");
            if (i.GetKeyUp(KeyCode.Escape)) events.Add("esc up");
        }
    }

    [Fact]
    public void Input_helpers_step_the_frames_they_need()
    {
        using var host = new HeadlessHost();
        var probe = host.world.CreateObject("probe").AddComponent<PressProbe>();
        var button = ClickCounter.Make(host.world, "PauseBtn", new Vector2(1180, 20));
        host.Step();
        host.Click(new Vector2(100, 200));
        host.Key(KeyCode.Escape);
        host.Click("PauseBtn");
        // The second press lands at 1230,40 although the button was made at 1180,20: a click by
        // name aims 50 right and 20 down from that position, inside the button.
        Assert.Equal(new[] { "down 100,200", "up", "esc down", "esc up", "down 1230,40", "up" }, probe.events);
        Assert.Equal(1, button.clicks);
        // One plain step, then two frames for each of the three input calls: 1 + 3 * 2 = 7.
        Assert.Equal(7, host.world.time.frameCount);
        Assert.Throws<InvalidOperationException>(() => host.Click("Missing"));
    }

    [Fact]
    public void Tap_clicks_the_screen_point_of_a_world_point_through_the_main_camera()
    {
        using var host = new HeadlessHost();
        var cam = host.world.CreateObject("Main Camera");
        cam.tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var probe = host.world.CreateObject("probe").AddComponent<PressProbe>();
        host.Tap(new Vector3(0, 0, 10)); // straight ahead: the middle of the window
        Assert.Equal("down 640,360", probe.events[0]);
        Assert.Throws<InvalidOperationException>(() => host.Tap(new Vector3(0, 0, -10)));
    }

    [Fact]
    public void Step_seconds_follows_game_time_and_refuses_to_spin_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        host.world.time.timeScale = 0.5f;
        host.StepSeconds(1f);
        // At half scale each frame adds 1/120 of a game second, so one game second takes 120
        // frames, not 60.
        Assert.Equal(120, host.world.time.frameCount);
        host.world.time.timeScale = 0;
        Assert.Throws<InvalidOperationException>(() => host.StepSeconds(1f));
    }

    [Fact]
    public void Renderer_records_meshes_and_temp_data_folder_is_removed()
    {
        // Declared outside the using block because the folder's absence can only be checked once
        // the host is disposed.
        string dir;
        using (var host = new HeadlessHost(tempData: true))
        {
            dir = host.dataDir!;
            var mesh = new Mesh("tri", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Color[3], new[] { 0, 1, 2 });
            host.world.CreateObject("a").AddComponent<MeshRenderer>().mesh = mesh;
            var b = host.world.CreateObject("b");
            b.AddComponent<MeshRenderer>().mesh = mesh;
            host.Step();
            b.SetActive(false);
            host.Step();
            // Must run before the third step below, which would add another frame record to the
            // list.
            Assert.Equal(new[] { 2, 1 }, host.renderer.frames.Select(f => f.meshRenderers));
            host.world.settings.SetInt("Coins", 5);
            host.Step();
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
            Assert.True(File.Exists(Path.Combine(dir, "brannoch.log")));
        }
        Assert.False(Directory.Exists(dir));
    }
}
