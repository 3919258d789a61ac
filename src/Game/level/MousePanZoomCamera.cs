using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Level;

/// <summary>
/// The battle camera's mouse control: drag with the left or right button to pan over the battlefield, turn the wheel
/// to zoom. A press that moves less than <see cref="dragThreshold"/> pixels stays a click (a unit or ground tap), and
/// nothing starts over the interface. The gameplay tutorial and the end-of-battle transition switch it off and on
/// through <see cref="Component.enabled"/>. Panning keeps world z within the same band as <see cref="CameraMovement"/>,
/// zooming the same field of view.
/// </summary>
public class MousePanZoomCamera : Behaviour, ITouchCameraControl
{
    /// <summary>World units the camera moves per pixel of drag.</summary>
    public float panSpeed = 0.05f;
    /// <summary>Degrees of field of view per wheel notch.</summary>
    public float zoomStep = 2f;
    /// <summary>Pixels a press must travel before it pans.</summary>
    public float dragThreshold = 6f;

    private Camera? _camera;
    private int _button = -1;
    private Vector2 _pressedAt;
    private bool _dragging;

    /// <summary>True while a drag is panning the camera.</summary>
    public bool isDragging => _dragging;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void OnDisable()
    {
        _button = -1;
        _dragging = false;
    }

    protected override void Update()
    {
        var input = world.input;
        bool overUi = world.ui.IsPointerOverGameObject();
        if (_button < 0)
        {
            for (int b = 0; b <= 1; b++)
                if (input.GetMouseButtonDown(b) && !overUi) { _button = b; _pressedAt = input.mousePosition; _dragging = false; break; }
        }
        else if (!input.GetMouseButton(_button)) { _button = -1; _dragging = false; }
        else
        {
            if (!_dragging && Vector2.Distance(input.mousePosition, _pressedAt) >= dragThreshold) _dragging = true;
            if (_dragging) Pan(input.mousePositionDelta);
        }
        if (input.mouseScrollDelta != 0f && !overUi) Zoom(input.mouseScrollDelta);
    }

    /// <summary>Moves the camera over the ground so that the battlefield follows the pointer.</summary>
    private void Pan(Vector2 pixels)
    {
        if (pixels == Vector2.Zero) return;
        var right = Flat(transform.right);
        var forward = Flat(transform.forward);
        var move = (-pixels.X * right + pixels.Y * forward) * panSpeed;
        var p = transform.position + move;
        p.Z = Math.Clamp(p.Z, CameraMovement.MinZ, CameraMovement.MaxZ);
        transform.position = p;
    }

    private void Zoom(float notches)
    {
        if (_camera is null) return;
        _camera.fieldOfView = Math.Clamp(_camera.fieldOfView - notches * zoomStep,
            CameraMovement.MinFieldOfView, CameraMovement.MaxFieldOfView);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
