/*
 * Builds the world's services and advances them in steps. InitSubsystems has to run before any of
 * the step methods, because the service properties hold null until it assigns them. Physics turns
 * variable frame time into fixed steps through an accumulator kept between calls, while navigation
 * and animation take the frame time as given. Pointer handling remembers the pressed object from
 * press to release, and quitting and disposal both flush the settings.
 */
namespace Brannoch.Engine;

public sealed partial class World
{
    public InputState input { get; private set; } = null!;
    public ScreenInfo screen { get; private set; } = null!;
    public PhysicsWorld physics { get; private set; } = null!;
    public NavigationWorld navigation { get; private set; } = null!;
    public AnimationSystem animation { get; private set; } = null!;
    public AudioSystem audio { get; private set; } = null!;
    public UiSystem ui { get; private set; } = null!;
    public StoredSettings settings { get; private set; } = null!;
    public AppServices application { get; private set; } = null!;
    public RenderRegistry rendering { get; private set; } = null!;

    /// <summary>
    /// Order matters here: a constructor that receives the world can reach only the services
    /// assigned above it.
    /// </summary>
    private void InitSubsystems()
    {
        log.echoToStandardError = options.LogToStandardError;
        if (options.StateDir is { } state) log.OpenFile(Path.Combine(state, "brannoch.log"));
        screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        input = new InputState(this);
        physics = new PhysicsWorld(this);
        navigation = new NavigationWorld();
        animation = new AnimationSystem(this);
        audio = new AudioSystem(this, options.Audio);
        ui = new UiSystem(this);
        settings = new StoredSettings(this, options.ConfigDir);
        application = new AppServices(this);
        rendering = new RenderRegistry();
    }

    private void StepInput() => input.BeginFrame();

    private float _fixedAccumulator;

    private void StepPhysics(float dt)
    {
        _fixedAccumulator += dt;
        int steps = 0;
        // Leftover time carries over: a dt of 2.5 steps runs two and keeps half a step. The small
        // tolerance lets a step run when rounding leaves the sum just short.
        while (_fixedAccumulator >= GameClock.FixedStep - 1e-7f && steps < 64)
        {
            _fixedAccumulator -= GameClock.FixedStep;
            physics.FixedStep(GameClock.FixedStep);
            steps++;
        }
        // A dt worth 100 steps runs 64 and drops the other 36, so simulated time falls behind.
        if (steps == 64) _fixedAccumulator = 0; // never spiral
    }

    private GameObject? _pressedObject;

    /// <summary>Interface clicks first; world press and release only when the pointer is not over a raycast-target widget.</summary>
    private void StepPointerEvents()
    {
        bool overUi = ui.ProcessPointer();
        if (input.GetMouseButtonDown(0))
        {
            _pressedObject = null;
            if (!overUi && PointerTarget() is { } target)
            {
                _pressedObject = target;
                // Looping over a copy lets a handler add or remove components.
                foreach (var c in target.components.ToArray())
                    if (c.isActiveAndEnabled) Guard(c, "OnMouseDown", static c => c.OnMouseDown());
            }
        }
        if (input.GetMouseButtonUp(0))
        {
            // Release goes to the object that was pressed, even if the pointer has since left it,
            // and is dropped over the interface.
            var pressed = _pressedObject;
            _pressedObject = null;
            if (!overUi && pressed is not null && !pressed.isDestroyed)
                foreach (var c in pressed.components.ToArray())
                    if (c.isActiveAndEnabled) Guard(c, "OnMouseUp", static c => c.OnMouseUp());
        }
    }

    /// <summary>
    /// Null without a main camera or when the ray hits nothing within the far clip distance.
    /// </summary>
    private GameObject? PointerTarget()
    {
        var cam = Camera.FindMain(this);
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(input.mousePosition);
        return physics.Raycast(ray, out var hit, cam.farClipPlane, LayerMask.DefaultRaycastLayers) ? hit.collider.gameObject : null;
    }

    /// <summary>
    /// How many navigation steps the world has taken. Agents move in those steps, so what a game keeps of their
    /// positions (a search grid, a centre) holds for as long as this count and the frame stay the same.
    /// </summary>
    public int navigationSteps { get; private set; }

    private void StepNavigation(float dt)
    {
        navigation.Step(dt);
        // Counted after the step, so code running inside it still sees the old number.
        navigationSteps++;
    }

    private void StepAnimation(float dt)
    {
        animation.Step(dt);
        audio.Step();
    }

    private void OnQuitServices() => settings.Flush();

    private void DisposeServices() => settings.Flush();
}
