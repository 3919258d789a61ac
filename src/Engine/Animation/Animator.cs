namespace Brannoch.Engine;

/// <summary>
/// Plays a controller on a unit: keeps the unit's parameter values, picks states by the controller's transitions,
/// poses the animated subtree each frame and sends clip events to the components of its own object.
///
/// The clips animate <see cref="avatarRoot"/> (the model a unit instantiated as its child) or, when that is not set,
/// the animator's own transform. Parameters are addressed by ids from <see cref="StringToHash"/>, computed once from
/// their names; an id the controller does not know is ignored, with one log line per id.
///
/// A transition switches the current state at once (the state info reports the new state) and fades the pose over
/// from the old one during the transition's duration. Only the current state fires events.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private int _valueCount; // _values.Length, read each frame without touching the array
    private readonly HashSet<int> _reportedIds = new();
    private readonly List<AnimationEvent> _passed = new();
    private AnimatorState? _state;
    private ClipCursor _cursor = new();
    private AnimatorState? _fromState;
    private ClipCursor _fromCursor = new();
    private float _fadeDuration, _fadeElapsed;
    private int _entries; // counts state entries, so that an event that changes state stops the old state's events
    // The path bindings of the clips this animator has sampled, on the root it sampled them on.
    private AnimationClip?[] _boundClips = new AnimationClip?[8];
    private Transform?[] _boundRoots = new Transform?[8];
    private AnimationClip.Binding?[] _bindings = new AnimationClip.Binding?[8];
    private int _boundCount;
    // "No transition holds" as last found, and what it depended on: the state, the parameter values (counted by
    // _valuesVersion, which changes whenever a value does) and the controllers' structure. Exit-time transitions
    // also depend on play time, so a state with any never counts as quiet.
    private int _valuesVersion;
    private AnimatorState? _quietState;
    private int _quietValues, _quietStructure;

    // The slot of this animator in the animation system, and whether the system steps it for now (see SleepingAnimator).
    internal int slot = -1;
    internal bool asleep;
    private float _speed = 1f;
    private AnimatorCullingMode _cullingMode = AnimatorCullingMode.AlwaysAnimate;
    private Transform? _avatarRoot;
    // The last full pose this animator wrote: the clip, the root it posed and the binding of the one on the other.
    private AnimationClip? _posedClip;
    private Transform? _posedRoot;
    private AnimationClip.Binding? _posed;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            Rouse();
            _controller = value;
            _values = Array.Empty<float>();
            _valueCount = 0;
            _valuesVersion++;
            _reportedIds.Clear();
            _state = _fromState = null;
            _cursor.Clear();
            _fromCursor.Clear();
            _fadeDuration = 0;
            _entries++;
            EnsureValues();
        }
    }

    /// <summary>Playback speed of every state (multiplied by the state's own speed).</summary>
    public float speed
    {
        get => _speed;
        set { Rouse(); _speed = value; }
    }

    /// <summary>Whether the pose is written while nothing draws the world (see <see cref="AnimatorCullingMode"/>).</summary>
    public AnimatorCullingMode cullingMode
    {
        get => _cullingMode;
        set { Rouse(); _cullingMode = value; }
    }

    /// <summary>The transform whose subtree the clips animate; null animates this object's own transform.</summary>
    public Transform? avatarRoot
    {
        get => _avatarRoot;
        set { Rouse(); _avatarRoot = value; }
    }

    private Transform animatedRoot => _avatarRoot is { } r && !r.objectDestroyed ? r : transform;

    /// <summary>The id of a parameter or state name (32-bit FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in name) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    // ---- parameters ----------------------------------------------------------------------------------------

    public void SetFloat(int id, float value) => Write(id, value);
    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f);
    public void SetInteger(int id, int value) => Write(id, value);
    public void SetTrigger(int id) => Write(id, 1f);
    public void ResetTrigger(int id) => Write(id, 0f);
    public float GetFloat(int id) => Read(id);
    public bool GetBool(int id) => Read(id) != 0f;
    public int GetInteger(int id) => (int)Read(id);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    private void Write(int id, float value)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        float old = _values[i];
        _values[i] = value;
        if (old == value) return;
        // A quiet animator stays quiet (and asleep) when the change turns no condition its transitions test.
        if (quiet && !_controller!.transitionTable.Turns(_state!.index, i, old, value)) return;
        Rouse();
        _valuesVersion++;
    }

    private float Read(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? _values[i] : 0f;
    }

    private int IndexOf(int id)
    {
        EnsureValues();
        int i = _controller?.IndexOfParameter(id) ?? -1;
        if (i < 0 && _reportedIds.Add(id))
            world.log.Warning($"Animator on '{gameObject.name}': no parameter with id {id} in controller '{_controller?.name ?? "(none)"}'; ignored.");
        return i;
    }

    /// <summary>Keeps one value per controller parameter, starting at the parameter's default.</summary>
    private void EnsureValues()
    {
        if (_controller is null) return;
        if (_values.Length == _controller.parameterCount) return;
        var ps = _controller.parameters;
        var v = new float[ps.Count];
        for (int i = 0; i < v.Length; i++) v[i] = i < _values.Length ? _values[i] : ps[i].defaultValue;
        _values = v;
        _valueCount = v.Length;
        _valuesVersion++;
    }

    // ---- states --------------------------------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        Rouse();
        if (_state is null) return new AnimatorStateInfo("", 0f, 0f, false);
        var c = _state.clip;
        return new AnimatorStateInfo(_state.name, _cursor.normalizedTime, c.length, c.loop, _state.speed);
    }

    /// <summary>True while the pose fades over from the previous state.</summary>
    public bool IsInTransition(int layer) => _fromState is not null;

    /// <summary>Switches to the named state at once, from its start.</summary>
    public void Play(string stateName)
    {
        Rouse();
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            world.log.Warning($"Animator on '{gameObject.name}': no state named '{stateName}'.");
            return;
        }
        Enter(s, 0f);
    }

    /// <summary>Switches to the named state at once, <paramref name="normalizedTime"/> of the way into its clip.</summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f)
    {
        Play(stateName);
        if (_state is not null && _state.name == stateName && normalizedTime > 0f)
            _cursor.Start(_state.clip, normalizedTime * (double)_state.clip.length);
    }

    public void Play(int stateNameHash)
    {
        Rouse();
        var s = _controller?.FindState(stateNameHash);
        if (s is null)
        {
            world.log.Warning($"Animator on '{gameObject.name}': no state with id {stateNameHash}.");
            return;
        }
        Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float fade)
    {
        if (fade > 0f && _state is not null)
        {
            (_cursor, _fromCursor) = (_fromCursor, _cursor);
            _fromState = _state;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _fromState = null;
            _fromCursor.Clear();
        }
        _state = s;
        _cursor.Start(s.clip);
        _entries++;
    }

    // ---- frame ---------------------------------------------------------------------------------------------

    /// <summary>
    /// One frame of play; <paramref name="drawn"/> tells whether anything draws the world this frame (an animator
    /// in <see cref="AnimatorCullingMode.CullUpdateTransforms"/> poses only then).
    /// </summary>
    internal void Step(float dt, bool drawn)
    {
        var controller = _controller;
        if (controller is null) return;
        if (_valueCount != controller.parameterCount) EnsureValues();
        if (_state is null)
        {
            if (controller.defaultState is not { } first) return;
            Enter(first, 0f);
        }
        if (!ReferenceEquals(_quietState, _state) || _quietValues != _valuesVersion || _quietStructure != AnimatorController.structureVersion)
            EvaluateTransitions();
        var state = _state!;
        float scaled = dt * _speed;
        bool passed = _cursor.Advance(scaled * state.speed, _passed);

        bool pose = drawn || _cullingMode == AnimatorCullingMode.AlwaysAnimate;
        if (_fromState is not null)
        {
            _fromCursor.Skip(scaled * _fromState.speed);
            _fadeElapsed += scaled;
            float w = _fadeDuration > 0f ? _fadeElapsed / _fadeDuration : 1f;
            if (w >= 1f)
            {
                _fromState = null;
                _fromCursor.Clear();
                if (pose) Sample(state.clip, animatedRoot, _cursor.elapsed, 1f);
            }
            else if (pose)
            {
                var root = animatedRoot;
                Sample(_fromCursor.clip!, root, _fromCursor.elapsed, 1f);
                Sample(state.clip, root, _cursor.elapsed, w);
            }
        }
        else if (pose) Sample(state.clip, animatedRoot, _cursor.elapsed, 1f);

        if (passed) SendPassedEvents();
    }

    /// <summary>
    /// True when, until something changes, a frame would do no more than move the play time on and pose the state's
    /// clip at it: no cross-fade, no transition can hold (as last found), no event search is due, and either the
    /// frame poses nothing (culled while undrawn) or it poses through the binding of last frame (see
    /// <see cref="posedBinding"/>).
    /// </summary>
    internal bool SettledFor(bool drawn) => _fromState is null
        && _state is not null && ReferenceEquals(_quietState, _state) && _quietValues == _valuesVersion
        && _quietStructure == AnimatorController.structureVersion && _controller is not null
        && _valueCount == _controller.parameterCount && _cursor.settled
        && (!(drawn || _cullingMode == AnimatorCullingMode.AlwaysAnimate) || posedBinding is not null);

    /// <summary>
    /// The binding a frame would pose the state's clip through: the one this animator last posed that clip with in
    /// full, on the model it animates now; null when it has not.
    /// </summary>
    private AnimationClip.Binding? posedBinding =>
        _posed is not null && ReferenceEquals(_posedClip, _state!.clip) && ReferenceEquals(_posedRoot, animatedRoot) ? _posed : null;

    /// <summary>
    /// The binding of this animator's pose while that pose is held: the current state's clip does not loop and has
    /// played to its end, so every frame poses it at the same clip time, and that pose, as last written, was found
    /// standing (see <see cref="AnimationClip.Binding"/>); null otherwise.
    /// </summary>
    private AnimationClip.Binding? heldPose
    {
        get
        {
            var clip = _state!.clip;
            if (_posed is null || !ReferenceEquals(_posedClip, clip) || clip.loop || !(_cursor.elapsed >= clip.length)) return null;
            if (!ReferenceEquals(_posedRoot, animatedRoot)) return null;
            return clip.StillHolds(_posed, clip.LocalTime(_cursor.elapsed)) ? _posed : null;
        }
    }

    /// <summary>Hands this animator's frames to the system (see <see cref="SleepingAnimator"/>).</summary>
    internal void Sleep(ref SleepingAnimator s)
    {
        s.asleep = true;
        s.speed = _speed;
        s.state = _state!;
        s.clip = _cursor.clip!;
        s.elapsed = _cursor.elapsed;
        s.nextEvent = _cursor.nextEvent;
        s.eventsVersion = _cursor.eventsVersion;
        s.structureVersion = _quietStructure;
        s.alwaysPoses = _cullingMode == AnimatorCullingMode.AlwaysAnimate;
        s.binding = posedBinding;
        s.poseClip = _state!.clip;
        s.poseRoot = _posedRoot;
        s.held = heldPose is not null;
        s.poseTime = s.poseClip.LocalTime(s.elapsed);
        asleep = true;
    }

    /// <summary>Takes its frames back, at the play time the system moved it to.</summary>
    internal void WakeAt(double elapsed)
    {
        _cursor.MoveTo(elapsed);
        asleep = false;
    }

    /// <summary>Before this animator's state is read or changed from outside its own step.</summary>
    private void Rouse()
    {
        if (asleep) world.animation.Wake(this);
    }

    private void SendPassedEvents()
    {
        int entry = _entries;
        for (int i = 0; i < _passed.Count; i++)
        {
            if (!isActiveAndEnabled || _entries != entry) break;
            var e = _passed[i];
            world.messages.Send(gameObject, e.functionName, e.parameter);
        }
        _passed.Clear();
    }

    private void Sample(AnimationClip clip, Transform root, double elapsed, float weight)
    {
        float time = clip.LocalTime(elapsed);
        if (weight <= 0f) return;
        var binding = BindingOf(clip, root);
        clip.Sample(root, time, weight, binding);
        if (weight >= 1f) (_posedClip, _posedRoot, _posed) = (clip, root, binding);
    }

    private AnimationClip.Binding BindingOf(AnimationClip clip, Transform root)
    {
        if (ReferenceEquals(_posedClip, clip) && ReferenceEquals(_posedRoot, root)) return _posed!; // the pose of last frame

        for (int i = 0; i < _boundCount; i++)
            if (ReferenceEquals(_boundClips[i], clip) && ReferenceEquals(_boundRoots[i], root)) return _bindings[i]!;
        if (_boundCount == _boundClips.Length)
        {
            // Roots come and go (a unit swaps its model): start over rather than grow without end.
            Array.Clear(_boundClips);
            Array.Clear(_boundRoots);
            Array.Clear(_bindings);
            _boundCount = 0;
        }
        var b = clip.BindingOf(root);
        _boundClips[_boundCount] = clip;
        _boundRoots[_boundCount] = root;
        _bindings[_boundCount] = b;
        _boundCount++;
        return b;
    }

    /// <summary>"No transition holds" as last found still stands: neither the state, the values nor any controller changed.</summary>
    private bool quiet => _state is not null && ReferenceEquals(_quietState, _state) && _quietValues == _valuesVersion
        && _quietStructure == AnimatorController.structureVersion;

    private void EvaluateTransitions()
    {
        int structure = AnimatorController.structureVersion;
        if (ReferenceEquals(_quietState, _state) && _quietValues == _valuesVersion && _quietStructure == structure) return;
        _quietState = null;
        bool timed = false;
        var table = _controller!.transitionTable;
        var any = table.any;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.source.to == _state && !t.source.canTransitionToSelf) continue;
            timed |= t.source.hasExitTime;
            if (Holds(t)) { Take(t.source); return; }
        }
        var own = table.outgoing[_state!.index];
        for (int i = 0; i < own.Length; i++)
        {
            timed |= own[i].source.hasExitTime;
            if (Holds(own[i])) { Take(own[i].source); return; }
        }
        if (timed) return;
        _quietState = _state;
        _quietValues = _valuesVersion;
        _quietStructure = structure;
    }

    private bool Holds(TransitionTable.Transition t)
    {
        var source = t.source;
        if (source.hasExitTime)
        {
            float nt = _cursor.normalizedTime;
            if (_state!.clip.loop && source.exitTime < 1f) nt -= MathF.Floor(nt);
            if (nt < source.exitTime) return false;
        }
        var conds = t.conditions;
        var values = _values;
        for (int i = 0; i < conds.Length; i++)
        {
            int p = conds[i].parameter;
            if (p < 0 || !conds[i].HoldsFor(values[p])) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var ps = _controller!.parameters;
        foreach (var c in t.conditionList)
        {
            int p = _controller.IndexOfParameter(c.parameterHash);
            if (p >= 0 && ps[p].type == AnimatorParameterType.Trigger) { _values[p] = 0f; _valuesVersion++; }
        }
        Enter(t.to, t.duration);
    }

    internal override void EngineEnable() => world.animation.Add(this);
    internal override void EngineDisable() => world.animation.Remove(this);
}
