/*
 * Tests the camera move that opens a battle. CameraAnimationHandler plays one clip out of
 * animationNames on the first step and raises OnSetButtons with 1; the event at the clip's end
 * calls ShowButtons, which raises it with 0. NewIntro records these values in calls. Subscribers
 * of this static event belong to a world, so NewIntro creates the World before it subscribes.
 */
using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Tests.BattleCamera;

public class CameraAnimationHandlerTests
{
    private static (World w, List<int> calls, Animation anim) NewIntro(params string[] names)
    {
        var w = new World();
        var calls = new List<int>();
        CameraAnimationHandler.OnSetButtons += calls.Add;
        var o = w.CreateObject("CameraHolder");
        var anim = o.AddComponent<Animation>();
        // Automatic play is off, so a clip that runs was started by the handler.
        anim.playAutomatically = false;
        foreach (var n in new[] { "IntroA", "IntroB", "IntroC" })
            anim.AddClip(new AnimationClip(n, 2f, false).AddPositionKeys("", (0f, new(0, 10, 20)), (2f, new(0, 10, 60))).AddEvent(2f, "ShowButtons"));
        o.AddComponent<CameraAnimationHandler>().animationNames = names;
        return (w, calls, anim);
    }

    [Fact]
    public void The_intro_hides_the_interface_at_start_and_shows_it_at_the_clip_end_event()
    {
        var (w, calls, anim) = NewIntro("IntroB");
        using var _ = w;
        w.Step(1 / 60.0);
        Assert.Equal(new[] { 1 }, calls);
        Assert.True(anim.IsPlaying("IntroB"));
        // With the first step this makes 111 steps, or 1.85 seconds, just short of the event at 2
        // seconds; the next 15 bring it to 2.1 seconds, just past it.
        for (int i = 0; i < 110; i++) w.Step(1 / 60.0);
        Assert.Equal(new[] { 1 }, calls);
        for (int i = 0; i < 15; i++) w.Step(1 / 60.0);
        Assert.Equal(new[] { 1, 0 }, calls);
        Assert.Equal(60f, anim.transform.position.Z, 3);
    }

    [Fact]
    public void The_move_is_chosen_among_the_names_given()
    {
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var (w, _, anim) = NewIntro("IntroA", "IntroC");
            using var __ = w;
            // The clip is drawn during the first step, so the seed has to be set before it.
            w.random.Reseed(seed);
            w.Step(1 / 60.0);
            // Single throws unless exactly one clip is playing. IntroB exists as a clip but is not
            // among the names, so it must not turn up.
            seen.Add(new[] { "IntroA", "IntroB", "IntroC" }.Single(anim.IsPlaying));
        }
        Assert.Equal(new[] { "IntroA", "IntroC" }, seen.Order());
    }

    [Fact]
    public void Without_a_move_to_play_the_interface_is_left_alone()
    {
        var (w, calls, _) = NewIntro("Missing");
        using var __ = w;
        w.Step(1 / 60.0);
        // With no clip there is no end event to bring the interface back, so hiding it would leave
        // it hidden.
        Assert.Empty(calls);
    }

    [Fact]
    public void Subscribers_belong_to_their_world()
    {
        var (w, calls, _) = NewIntro("IntroA");
        w.Dispose();
        using var other = new World();
        var o = other.CreateObject("Handler").AddComponent<CameraAnimationHandler>();
        o.CallButtons(1);
        // The first world was disposed before it ever stepped, so calls could only be filled by
        // the other world's handler reaching a subscriber that should have gone with its world.
        Assert.Empty(calls);
    }
}
