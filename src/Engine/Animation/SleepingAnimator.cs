using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// What the animation system keeps of a settled animator (see <see cref="Animator.settled"/>) so that its frames
/// need not touch the animator at all: while nothing changes, a frame of such an animator only moves its play time
/// on, which the system does here, with the same arithmetic, in memory it walks in order. The animator wakes (its
/// play time handed back) on the frame that would pass an event, when its clip's events or any controller change,
/// when something wants its pose and that pose is not held (see <see cref="AnimationClip.Binding"/>), and whenever
/// its own state is asked for or changed.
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
    // What a frame that poses would write: nothing, as long as the held pose of the clip at poseTime (on poseRoot)
    // stands; null when the animator's pose is not held (it sleeps only while nothing wants its pose).
    public bool alwaysPoses;
    // Dormant: no event ever lies ahead, so nothing but its play time moves; the system does not visit it and moves
    // that on, from frame since, only when it wakes (see PlayTimeLog). stateSpeed: its state's speed meanwhile.
    public bool dormant;
    public long since;
    public float stateSpeed;
    public AnimationClip.Binding? pose;
    public Transform? poseRoot;
    public float poseTime;

    /// <summary>
    /// Moves the play time on by one frame (<paramref name="drawn"/>: one whose pose is wanted by a renderer); false
    /// (nothing moved) when the animator must step itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryStep(float dt, bool drawn)
    {
        if ((drawn || alwaysPoses) && !PoseHolds()) return false;
        float scaled = dt * speed;
        double delta = scaled * state.speed;
        if (!(delta >= 0) || structureVersion != AnimatorController.structureVersion || eventsVersion != clip.eventsVersion)
            return false;
        double to = elapsed + delta;
        if (!(to < nextEvent)) return false;
        elapsed = to;
        return true;
    }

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

    private readonly bool PoseHolds() => pose is { } b && clip.StillHolds(b, poseTime) && !poseRoot!.objectDestroyed;
}
