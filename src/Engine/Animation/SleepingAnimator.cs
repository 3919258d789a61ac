using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// What the animation system keeps of a settled animator (see <see cref="Animator.settled"/>) so that its frames
/// need not touch the animator at all: while nothing changes, a frame of such an animator only moves its play time
/// on and, when its pose is wanted, poses its state's clip at that time through the binding it last posed with,
/// which the system does here, with the same arithmetic, from memory it walks in order. The animator wakes (its
/// play time handed back) on the frame that would pass an event, when its clip's events or any controller change,
/// when its pose is wanted and it has no binding to pose through (or its model is gone), and whenever its own state
/// is asked for or changed.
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
    // Whether a frame poses even while nothing draws the world (AlwaysAnimate).
    public bool alwaysPoses;
    // Dormant: no event ever lies ahead, so nothing but its play time moves; the system does not visit it and moves
    // that on, from frame since, only when it wakes (see PlayTimeLog). stateSpeed: its state's speed meanwhile.
    public bool dormant;
    public long since;
    public float stateSpeed;
    // What a frame that poses writes: the state's clip poseClip on poseRoot through binding (null when the animator
    // has not posed that clip on that model: such a frame wakes it). held: the pose at clip time poseTime was found
    // standing when it fell asleep (a clip held at its end), so that, while it still stands, nothing is written.
    public AnimationClip.Binding? binding;
    public AnimationClip poseClip;
    public Transform? poseRoot;
    public bool held;
    public float poseTime;

    /// <summary>
    /// Moves the play time on by one frame (<paramref name="drawn"/>: one whose pose is wanted by a renderer); false
    /// (nothing moved) when the animator must step itself. <paramref name="poses"/>: the frame's pose is to be
    /// written (see <see cref="Pose"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryStep(float dt, bool drawn, out bool poses)
    {
        poses = drawn || alwaysPoses;
        if (poses && (binding is null || poseRoot!.objectDestroyed)) return false;
        float scaled = dt * speed;
        double delta = scaled * state.speed;
        if (!(delta >= 0) || structureVersion != AnimatorController.structureVersion || eventsVersion != clip.eventsVersion)
            return false;
        double to = elapsed + delta;
        if (!(to < nextEvent)) return false;
        elapsed = to;
        if (poses && held && poseClip.StillHolds(binding!, poseTime)) poses = false;
        return true;
    }

    /// <summary>Writes the pose of this frame, as the animator's own step would: its state's clip, at its play time, in full.</summary>
    public readonly void Pose() => poseClip.Sample(poseRoot!, poseClip.LocalTime(elapsed), 1f, binding!);

    /// <summary>
    /// Whether this sleeper may go dormant: it poses nothing while undrawn, no event lies ahead however long it plays,
    /// and its steps stay finite and never negative for any frame the log can replay.
    /// </summary>
    public readonly bool CanDoze() => !alwaysPoses && double.IsPositiveInfinity(nextEvent)
        && Steady(speed) && Steady(state.speed) && elapsed < 1e300
        && structureVersion == AnimatorController.structureVersion && eventsVersion == clip.eventsVersion;

    private static bool Steady(float speed) => speed >= 0f && speed <= 1e6f;

    public void Doze(long from)
    {
        dormant = true;
        since = from;
        stateSpeed = state.speed;
    }
}
