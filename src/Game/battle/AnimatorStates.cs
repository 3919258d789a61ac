using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>Starting a named state on an animator (the tank's wreck state).</summary>
internal static class AnimatorStates
{
    public static void Play(Animator? animator, string state)
    {
        if (animator is null) return;
        // Playing a state by name lands with the animation system.
    }
}
