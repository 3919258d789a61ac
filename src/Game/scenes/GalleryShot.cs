using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>A shot flying in the gallery: simple ballistic flight, pointing along its path, gone after it lands.</summary>
public sealed class GalleryShot : Behaviour
{
    public Vector3 velocity;
    private float _age;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        velocity += new Vector3(0, -9.8f * dt, 0);
        transform.position += velocity * dt;
        if (velocity.LengthSquared() > 1e-4f) transform.rotation = Mathf.LookRotation(velocity);
        if (transform.position.Y < 0 || _age > 3f) world.Destroy(gameObject);
    }
}
