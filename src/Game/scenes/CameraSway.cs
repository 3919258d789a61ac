using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>Turns the camera slowly to and fro about a point of the field, so the menu's backdrop lives.</summary>
public sealed class CameraSway : Behaviour
{
    public Vector3 pivot;
    /// <summary>Half the swing, in degrees, and the seconds of one full swing.</summary>
    public float degrees = 7f, period = 48f;

    private Vector3 _offset;
    private float _t;

    protected override void Start() => _offset = transform.position - pivot;

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        float angle = degrees * MathF.Sin(_t * MathF.Tau / period) * MathF.PI / 180f;
        transform.position = pivot + Vector3.Transform(_offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        transform.LookAt(pivot);
    }
}
