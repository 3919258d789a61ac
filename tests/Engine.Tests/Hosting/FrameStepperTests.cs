using Brannoch.Engine.Hosting;

namespace Brannoch.Engine.Tests.Hosting;

public class FrameStepperTests
{
    private sealed class CountingRenderer : IRenderer
    {
        public int frames;
        public void Render(World world) => frames++;
    }

    [Theory]
    // frame lengths in sixtieths of a second -> fixed steps run in each frame
    [InlineData(new[] { 1.0, 1.0, 1.0 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 3.0, 1.0 }, new[] { 3, 1 })]                // a slow frame catches up
    [InlineData(new[] { 0.5, 0.5, 0.5, 0.5 }, new[] { 0, 1, 0, 1 })] // a fast window waits for a whole step
    [InlineData(new[] { 30.0, 1.0 }, new[] { 6, 1 })]               // a stall is not replayed in one burst
    public void A_frame_runs_the_fixed_steps_its_real_time_owes_and_draws_once(double[] sixtieths, int[] expected)
    {
        using var world = new World();
        var renderer = new CountingRenderer();
        world.renderer = renderer;
        var stepper = new FrameStepper();
        var ran = new List<int>();
        foreach (var s in sixtieths) ran.Add(stepper.Advance(world, s / 60.0));
        Assert.Equal(expected, ran);
        Assert.Equal(expected.Count(n => n > 0), renderer.frames);
        Assert.Equal(expected.Sum(), world.time.frameCount);
        Assert.True(world.drawStep);
    }

    [Theory]
    // speed, time scale -> game seconds per second of wall time
    [InlineData(1, 1f, 1.0)]
    [InlineData(4, 1f, 4.0)]
    [InlineData(4, 0.5f, 2.0)]     // the end's slow motion at 4x runs at twice normal
    [InlineData(2, 0.0001f, 0.0002)] // the settling pause stays a crawl
    [InlineData(4, 0f, 0.0)]       // the game's own pause stops everything at any speed
    public void The_players_speed_multiplies_the_games_own_time_scale(int speed, float timeScale, double gamePerSecond)
    {
        using var world = new World();
        world.time.speed = speed;
        world.time.timeScale = timeScale;
        var stepper = new FrameStepper();
        for (int i = 0; i < 60; i++) stepper.Advance(world, 1.0 / 60.0);
        Assert.Equal(gamePerSecond, world.time.time, 6);
        Assert.Equal(1.0, world.time.realtimeSinceStartup, 4); // real-time waits keep to the wall clock
        Assert.Equal(60 * speed, world.time.frameCount);
    }

    [Fact]
    public void Every_step_advances_game_time_by_the_same_bits_at_any_speed()
    {
        float Delta(int speed)
        {
            using var world = new World();
            world.time.speed = speed;
            FrameStepper.Frame(world);
            return world.time.deltaTime;
        }
        Assert.Equal(BitConverter.SingleToInt32Bits(Delta(1)), BitConverter.SingleToInt32Bits(Delta(2)));
        Assert.Equal(BitConverter.SingleToInt32Bits(Delta(1)), BitConverter.SingleToInt32Bits(Delta(4)));
    }

    [Fact]
    public void A_speed_that_is_not_offered_is_refused()
    {
        using var world = new World();
        world.time.speed = 2;
        world.time.speed = 3;
        world.time.speed = 0;
        Assert.Equal(2, world.time.speed);
        Assert.Equal(2, world.log.lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }
}
