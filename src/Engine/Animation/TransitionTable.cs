namespace Brannoch.Engine;

/// <summary>
/// A controller's transitions as its animators test them each time a value or their state changes: each condition
/// with its parameter already found (the index of its value), and for every state, the conditions on each
/// parameter that a change of that parameter's value could turn (so that a change that turns none of them leaves
/// the animator quiet). Built on first use after any change of any controller's structure.
/// </summary>
internal sealed class TransitionTable
{
    /// <summary>One condition: the index of the value it tests (-1: a parameter the controller does not have).</summary>
    public readonly struct Condition(int parameter, AnimatorConditionMode mode, float threshold)
    {
        public int parameter { get; } = parameter;

        public bool HoldsFor(float v) => mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > threshold,
            AnimatorConditionMode.Less => v < threshold,
            AnimatorConditionMode.Equals => v == threshold,
            AnimatorConditionMode.NotEqual => v != threshold,
            _ => false,
        };
    }

    public sealed class Transition(AnimatorTransition source, Condition[] conditions)
    {
        public AnimatorTransition source { get; } = source;
        public Condition[] conditions { get; } = conditions;
    }

    private TransitionTable(int structure, Transition[] any, Transition[][] outgoing, Condition[][][] watched)
        => (this.structure, this.any, this.outgoing, _watched) = (structure, any, outgoing, watched);

    /// <summary>The structure version it was built for (see <see cref="AnimatorController.structureVersion"/>).</summary>
    public int structure { get; }
    public Transition[] any { get; }
    /// <summary>The transitions leaving each state, by the state's index in its controller.</summary>
    public Transition[][] outgoing { get; }
    private readonly Condition[][][] _watched;

    /// <summary>
    /// Whether changing value <paramref name="parameter"/> from <paramref name="from"/> to <paramref name="to"/>
    /// turns any condition that the transitions from any state or from state <paramref name="state"/> test.
    /// </summary>
    public bool Turns(int state, int parameter, float from, float to)
    {
        var watched = _watched[state][parameter];
        for (int i = 0; i < watched.Length; i++)
            if (watched[i].HoldsFor(from) != watched[i].HoldsFor(to)) return true;
        return false;
    }

    public static TransitionTable Build(AnimatorController c, int structure)
    {
        Transition Compile(AnimatorTransition t)
        {
            var conds = t.conditionList;
            var compiled = new Condition[conds.Count];
            for (int i = 0; i < compiled.Length; i++)
                compiled[i] = new Condition(c.IndexOfParameter(conds[i].parameterHash), conds[i].mode, conds[i].threshold);
            return new Transition(t, compiled);
        }

        var any = c.anyStateTransitions.Select(Compile).ToArray();
        var states = c.states;
        var outgoing = new Transition[states.Count][];
        var watched = new Condition[states.Count][][];
        for (int s = 0; s < states.Count; s++)
        {
            outgoing[s] = states[s].outgoing.Select(Compile).ToArray();
            var byParameter = new List<Condition>[c.parameterCount];
            foreach (var t in any.Concat(outgoing[s]))
                foreach (var cond in t.conditions)
                    if (cond.parameter >= 0) (byParameter[cond.parameter] ??= new()).Add(cond);
            watched[s] = byParameter.Select(l => l?.ToArray() ?? Array.Empty<Condition>()).ToArray();
        }
        return new TransitionTable(structure, any, outgoing, watched);
    }
}
