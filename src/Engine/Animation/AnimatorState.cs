namespace Brannoch.Engine;

/// <summary>A state of a controller: a clip played at a speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> outgoing = new();

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        this.name = name;
        _clip = clip;
        _speed = speed;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    /// <summary>Where the state stands among its controller's states.</summary>
    internal int index { get; init; }
    public int nameHash { get; }
    /// <summary>The state's clip; changing it wakes every sleeping animator (one in this state poses the new clip).</summary>
    public AnimationClip clip
    {
        get => _clip;
        set { _clip = value; AnimatorController.StructureChanged(); }
    }
    private AnimationClip _clip;
    /// <summary>The state's play speed; changing it wakes every sleeping animator, as a change of the controller does.</summary>
    public float speed
    {
        get => _speed;
        set { _speed = value; AnimatorController.StructureChanged(); }
    }
    private float _speed;
    public IReadOnlyList<AnimatorTransition> transitions => outgoing;
}
