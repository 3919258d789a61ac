using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// What the animation system keeps of a settled animator (see <see cref="Animator.settled"/>) so that its frames
/// need not touch the animator at all: while nothing changes, a frame of such an animator only moves its play time
/// on, which the system does here, with the same arithmetic, in memory it walks in order. The animator wakes (its
/// play time handed back) on the frame that would pass an event, when its clip's events or any controller change,
/// when something draws the world, and whenever its own state is asked for or changed.
/// </summary>
internal struct SleepingAnimator
{
    public bool asleep;
    public float speed;
    public double elapsed;
    public double nextEvent;
    public int eventsVersion;
    public int structureVersion;
    public AnimatorState state;
    public AnimationClip clip;

    /// <summary>Moves the play time on by one frame; false (nothing moved) when the animator must step itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryStep(float dt)
    {
        float scaled = dt * speed;
        double delta = scaled * state.speed;
        if (!(delta >= 0) || structureVersion != AnimatorController.structureVersion || eventsVersion != clip.eventsVersion)
            return false;
        double to = elapsed + delta;
        if (!(to < nextEvent)) return false;
        elapsed = to;
        return true;
    }
}
