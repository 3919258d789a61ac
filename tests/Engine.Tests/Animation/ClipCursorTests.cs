namespace Brannoch.Engine.Tests.Animating;

public class ClipCursorTests
{
    /// <summary>
    /// The cursor skips the event search on frames that pass no event; whatever it skips, it must pass exactly the
    /// events a full search of every frame's window finds: events at the start and the end of a clip, loops crossed
    /// in one step, frame times that land on an event time, and an event added while the clip plays.
    /// </summary>
    [Theory]
    [InlineData(true, 0.6f, 1 / 60.0)]
    [InlineData(true, 0.6f, 0.1)]     // lands exactly on event times
    [InlineData(true, 0.6f, 1.45)]    // crosses loops in one step
    [InlineData(true, 1 / 3f, 1 / 30.0)]
    [InlineData(false, 0.6f, 1 / 60.0)]
    [InlineData(false, 0.6f, 0.1)]
    public void Passes_the_same_events_as_a_full_search_of_every_window(bool loop, float length, double dt)
    {
        var clip = new AnimationClip("c", length, loop).AddEvent(0f, "start").AddEvent(0.3f, "mid").AddEvent(length, "end");
        var cursor = new ClipCursor();
        cursor.Start(clip);
        var passed = new List<AnimationEvent>();
        var expected = new List<AnimationEvent>();
        bool fresh = true;
        for (int f = 0; f < 200; f++)
        {
            if (f == (loop ? 50 : 2)) clip.AddEvent(clip.LocalTime(cursor.elapsed + dt / 2), "late"); // just ahead of play time
            double from = cursor.elapsed;
            double step = f % 7 == 3 ? dt * 2.5 : dt;
            clip.EventsBetween(from, from + step, fresh, expected);
            fresh = false;
            cursor.Advance(step, passed);
            if (f % 11 == 5) cursor.Skip(dt);
            Assert.Equal(expected.Select(e => e.functionName), passed.Select(e => e.functionName));
        }
        Assert.Contains(passed, e => e.functionName == "late");
        if (loop) Assert.True(passed.Count(e => e.functionName == "mid") > 5);
    }
}
