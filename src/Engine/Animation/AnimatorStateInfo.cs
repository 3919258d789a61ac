namespace Brannoch.Engine;

/// <summary>What an animator is playing: the state's name, how far through its clip (normalised, counting loops), and the clip's length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed = 1f)
{
    public int shortNameHash => Animator.StringToHash(name ?? "");
    public bool IsName(string stateName) => name == stateName;
}
