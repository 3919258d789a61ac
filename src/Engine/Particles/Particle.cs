using System.Numerics;

namespace Brannoch.Engine;

/// <summary>One live particle as the renderer draws it: world position, size and colour, plus its motion and age.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    public float age;
    public float lifetime;
}
