using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>
/// Slides, zooms and turns the battle camera from the four axes the on-screen sticks (and the keyboard) feed:
/// "Horizontal" slides it along its own x axis with world z kept within 10 to 102, "Vertical" zooms between 5 and 50
/// degrees of view, "MouseY" pitches it within 0 to 40 degrees and "MouseX" turns it freely.
/// </summary>
public class CameraMovement : Behaviour
{
    public const float MinZ = 10f, MaxZ = 102f;
    public const float MinFieldOfView = 5f, MaxFieldOfView = 50f;
    public const float MinPitch = 0f, MaxPitch = 40f;
    public const float SlideRate = 6f, ZoomRate = 6f, PitchRate = 6f, YawRate = 20f;

    private float lookX, lookY, mouseX, mouseY;
    private Camera? mainCamera;

    protected override void Start() => mainCamera = GetComponent<Camera>();

    protected override void Update()
    {
        lookX = Input.GetAxis("Horizontal");
        lookY = Input.GetAxis("Vertical");
        mouseX = Input.GetAxis("MouseX");
        mouseY = Input.GetAxis("MouseY");
        MoveCamera();
        ZoomCamera();
        RotateCameraX();
    }

    private void MoveCamera()
    {
        var p = transform.position;
        if (p.Z < MinZ || p.Z > MaxZ) return;
        transform.position = p + transform.right * (SlideRate * lookX * Time.deltaTime);
        p = transform.position;
        if (p.Z > MaxZ) transform.position = p with { Z = MaxZ };
        else if (p.Z < MinZ) transform.position = p with { Z = MinZ };
    }

    private void ZoomCamera()
    {
        if (mainCamera is null) return;
        float fov = mainCamera.fieldOfView;
        if (fov < MinFieldOfView || fov > MaxFieldOfView) return;
        fov += -ZoomRate * lookY * Time.deltaTime;
        mainCamera.fieldOfView = Math.Max(MinFieldOfView, Math.Min(MaxFieldOfView, fov));
    }

    private void RotateCameraX()
    {
        var e = transform.eulerAngles;
        float pitch = ClampAngle(e.X - PitchRate * mouseY * Time.deltaTime, MinPitch, MaxPitch);
        float yaw = e.Y + YawRate * mouseX * Time.deltaTime;
        transform.eulerAngles = new System.Numerics.Vector3(pitch, yaw, e.Z);
    }

    internal static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle < min ? min : angle > max ? max : angle;
    }
}
