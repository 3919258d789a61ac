/*
 * Checks that each intro camera move ends on the battle view and carries a single event, placed at
 * its very end, so that the buttons show only once the camera has arrived.
 */
using Brannoch.Engine;
using Brannoch.Game.Content.Animation;

namespace Brannoch.Game.Tests.Content;

public class CameraClipTests
{
    [Fact]
    public void Intro_moves_end_on_the_battle_view_with_their_event()
    {
        using var world = new World();
        var cam = world.CreateObject("cam");
        for (int i = 0; i < CameraClips.IntroNames.Length; i++)
        {
            var clip = CameraClips.Intro(i);
            Assert.Equal(CameraClips.IntroNames[i], clip.name);
            var e = Assert.Single(clip.events);
            Assert.Equal((CameraClips.ShowButtons, clip.length), (e.functionName, e.time));
            // Poses the camera directly at the last moment of the clip, without stepping the
            // world.
            clip.Sample(cam.transform, clip.length);
            Assert.True(System.Numerics.Vector3.Distance(CameraClips.BattleViewPosition, cam.transform.position) < 1e-3f);
        }
        Assert.False(CameraClips.LevelEndAnim2.loop);
    }
}
