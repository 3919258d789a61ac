using System.Diagnostics;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Engine.Scripting;

namespace Brannoch.Desktop.Window;

/// <summary>
/// Lets an input script drive the window: pointer and keys go straight into the world's input (the real mouse and
/// keyboard are ignored meanwhile), and screenshots read the frame just drawn. The host plays the script after
/// each frame is drawn and before it is shown.
/// </summary>
internal sealed class WindowScriptDriver : IScriptDriver
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public WindowScriptDriver(World world) => this.world = world;

    public World world { get; }
    public double realTime => _clock.Elapsed.TotalSeconds;
    public double gameTime => world.time.time;
    public Vector2 screenSize => new(world.screen.width, world.screen.height);

    public void SetPointer(Vector2 screen, bool held) => world.input.SetPointer(screen, held);
    public void SetKey(KeyCode key, bool held) => world.input.SetKey(key, held);
    public Vector2? FindInterfaceCentre(string name) => InterfaceProbe.FindCentre(world, name);

    public Vector3? WorldToScreen(Vector3 worldPoint)
    {
        world.MakeCurrent();
        return Camera.main?.WorldToScreenPoint(worldPoint);
    }

    public bool Screenshot(string file, out string message) => Screenshots.Save(file, out message);
}
