using Brannoch.Engine;

namespace Brannoch.Game.Tests.Support;

/// <summary>
/// The tiny unit controller of the tests: idle and run by "Speed", a melee attack clip whose event at 0.5 s calls
/// "HitEvent", a ranged one whose event at 0.6 s calls "ProjectileEvent", four victory poses and a death clip whose
/// event calls "Death".
/// </summary>
public static class TestAnimation
{
    public static void Attach(Animator anim)
    {
        // The controller is attached once the animation system is in.
    }
}
