using System.Numerics;

namespace Brannoch.Engine.Scripting;

/// <summary>
/// What a <see cref="ScriptPlayer"/> needs from the host that runs the frames: the headless host implements it with a
/// fixed clock, the desktop window with its real clock, pointer and screenshot.
/// Input set here is what the world reads in the next frame.
/// </summary>
public interface IScriptDriver
{
    World world { get; }
    /// <summary>Real seconds since the game started.</summary>
    double realTime { get; }
    /// <summary>Game seconds since the game started.</summary>
    double gameTime { get; }
    /// <summary>The window's size in pixels.</summary>
    Vector2 screenSize { get; }
    /// <summary>Moves the pointer (pixels, top-left origin) and sets whether the left button is held.</summary>
    void SetPointer(Vector2 screen, bool held);
    void SetKey(KeyCode key, bool held);
    /// <summary>The screen centre (pixels) of the first active interface object of that name, or null when none.</summary>
    Vector2? FindInterfaceCentre(string name);
    /// <summary>The screen point of a world point through the main camera (Z = depth), or null without a main camera.</summary>
    Vector3? WorldToScreen(Vector3 worldPoint);
    /// <summary>Saves the current frame; false when it failed. <paramref name="message"/> says what happened.</summary>
    bool Screenshot(string file, out string message);
}
