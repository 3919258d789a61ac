/*
 * Accepts animation calls without playing anything: the setters and Step have empty bodies and
 * Play returns false, so only StringToHash computes a result.
 */
namespace Brannoch.Engine;

// Placeholder surface of the animation subsystem: the animation work fills these in.

public sealed class Animator : Component
{
    public float speed { get; set; } = 1f;
    public static int StringToHash(string name)
    {
        // The seed exceeds int.MaxValue and the products overflow, so both must wrap; ids can be
        // negative, and an empty name gives -2128831035.
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in name) h = (h ^ ch) * 16777619;
            return h;
        }
    }
    public void SetFloat(int id, float v) { }
    public void SetBool(int id, bool v) { }
    public void SetInteger(int id, int v) { }
    public void SetTrigger(int id) { }
}

public sealed class Animation : Component
{
    public bool Play(string clipName) => false;
}

public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) => _world = world;
    internal void Step(float dt) { }
}
