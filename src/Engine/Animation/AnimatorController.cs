namespace Brannoch.Engine;

/// <summary>
/// The shared description of how a kind of unit animates: named parameters, states with clips, and transitions.
/// Many animators may use one controller; each keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> anyStateTransitionList => anyStateTransitions;
    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        int hash = Animator.StringToHash(name);
        var existing = _parameters.FindIndex(p => p.nameHash == hash);
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        if (existing >= 0) _parameters[existing] = p;
        else _parameters.Add(p);
        StructureChanged();
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var s = new AnimatorState(name, clip, speed) { index = _states.Count };
        _states.Add(s);
        defaultState ??= s;
        StructureChanged();
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.name == name) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var s in _states) if (s.nameHash == hash) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, float duration = 0.1f,
        bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition(from, to, duration, hasExitTime, exitTime);
        if (from is null) anyStateTransitions.Add(t);
        else from.outgoing.Add(t);
        StructureChanged();
        return t;
    }

    internal int parameterCount => _parameters.Count;

    /// <summary>The transitions as animators test them, for the structure as it stands.</summary>
    internal TransitionTable transitionTable
    {
        get
        {
            int structure = structureVersion;
            var t = _table;
            if (t is null || t.structure != structure) _table = t = TransitionTable.Build(this, structure);
            return t;
        }
    }
    private TransitionTable? _table;

    /// <summary>
    /// Changes whenever any controller's parameters, transitions or conditions change, so that an animator may
    /// remember "no transition holds" for as long as neither its state, its values nor this have changed.
    /// </summary>
    internal static int structureVersion;
    internal static void StructureChanged() => Interlocked.Increment(ref structureVersion);

    internal int IndexOfParameter(int hash)
    {
        for (int i = 0; i < _parameters.Count; i++) if (_parameters[i].nameHash == hash) return i;
        return -1;
    }
}
