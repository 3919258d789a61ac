namespace Brannoch.Engine;

/// <summary>A named parameter of a controller; animators address it by <see cref="nameHash"/>.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public AnimatorParameterType type { get; }
    public float defaultValue { get; }
    public int nameHash { get; }
}
