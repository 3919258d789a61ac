namespace Brannoch.Engine.Hosting;

/// <summary>
/// Steps a world in fixed frames of 1/60 s of real time, whatever the host's own frame rate: the window and the
/// headless runs then play the same steps, so a seed and the same input give the same battle in both.
///
/// Real time is collected in an accumulator. A shown frame runs every fixed step it owes (several after a slow
/// frame, none after a fast one) and only the last one draws; a frame that owes none is drawn by the host from
/// the latest state. At the player's speed <c>k</c> (<see cref="GameClock.speed"/>) a fixed step is split into
/// <c>k</c> steps of 1/(60 k) s of real time, each of which advances game time as a 1x step would.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>The real length of one step at 1x.</summary>
    public const double StepSeconds = 1.0 / 60.0;
    /// <summary>
    /// Fixed steps (at 1x) one shown frame may run before the rest of the debt is dropped: a stall (window drag,
    /// debugger) slows the battle down instead of running it in one burst.
    /// </summary>
    public const int MaxStepsPerFrame = 6;

    private double _owed;

    /// <summary>Runs the steps that <paramref name="realSeconds"/> of wall time owe; returns how many ran.</summary>
    public int Advance(World world, double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        int speed = world.time.speed;
        double step = StepSeconds / speed;
        _owed = Math.Min(_owed + realSeconds, MaxStepsPerFrame * StepSeconds);
        // A hair of slack so that a frame of exactly 1/60 s, measured a little short, still owes its step.
        int steps = (int)((_owed + 1e-6 * StepSeconds) / step);
        _owed = Math.Max(0, _owed - steps * step);
        Run(world, steps, step);
        return steps;
    }

    /// <summary>One shown frame of exactly <see cref="StepSeconds"/>: as many steps as the speed asks, the last drawn.</summary>
    public static void Frame(World world)
    {
        int speed = world.time.speed;
        Run(world, speed, StepSeconds / speed);
    }

    private static void Run(World world, int steps, double step)
    {
        for (int i = 0; i < steps; i++)
        {
            world.drawStep = i == steps - 1;
            world.Step(step);
            if (world.quitRequested) break;
        }
        world.drawStep = true;
    }
}
