namespace Brannoch.Engine;

/// <summary>One test of a transition: a parameter, how it is compared, and the threshold for numbers.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
{
    public int parameterHash { get; } = Animator.StringToHash(parameter);
}

/// <summary>
/// A move from a state (or from any state when <see cref="from"/> is null) to another, taken when every condition
/// holds and, with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/> (normalised).
/// The new state cross-fades in over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float duration, bool hasExitTime, float exitTime)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
    }

    public AnimatorState? from { get; }
    public AnimatorState to { get; }
    public float duration { get; set; }
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool canTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        conditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
