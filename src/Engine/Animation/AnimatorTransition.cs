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
    private bool _hasExitTime, _canTransitionToSelf;
    private float _exitTime;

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
    public bool hasExitTime { get => _hasExitTime; set { _hasExitTime = value; AnimatorController.StructureChanged(); } }
    public float exitTime { get => _exitTime; set { _exitTime = value; AnimatorController.StructureChanged(); } }
    /// <summary>For transitions from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool canTransitionToSelf { get => _canTransitionToSelf; set { _canTransitionToSelf = value; AnimatorController.StructureChanged(); } }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        conditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        AnimatorController.StructureChanged();
        return this;
    }
}
