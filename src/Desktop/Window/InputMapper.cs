using System.Numerics;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Window;

/// <summary>
/// Copies the window's pointer, wheel and keys into the world's input before each frame, and keeps the world's
/// screen size and DPI up to date. Escape is only a key here: the game reads it as its back key.
/// </summary>
internal sealed class InputMapper
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();

    /// <summary>Set while an input script drives the pointer and keys: the real ones are then ignored.</summary>
    public bool scripted { get; set; }

    public void BeforeFrame(World world)
    {
        world.screen.Resize(GetScreenWidth(), GetScreenHeight());
        world.screen.fullScreen = IsWindowFullscreen();
        if (scripted) return;
        var input = world.input;
        input.SetPointer(GetMousePosition());
        input.SetButton(0, IsMouseButtonDown(MouseButton.Left));
        input.SetButton(1, IsMouseButtonDown(MouseButton.Right));
        input.SetButton(2, IsMouseButtonDown(MouseButton.Middle));
        float wheel = GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        foreach (var (code, key) in Keys) input.SetKey(code, IsKeyDown(key));
    }

    /// <summary>The monitor's dots per inch from its physical size; 96 where the monitor does not say.</summary>
    public static float MonitorDpi()
    {
        int m = GetCurrentMonitor();
        int mm = GetMonitorPhysicalHeight(m), px = GetMonitorHeight(m);
        if (mm <= 0 || px <= 0) return 96f;
        float dpi = px / (mm / 25.4f);
        return dpi is > 40f and < 800f ? dpi : 96f;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        foreach (var code in Enum.GetValues<KeyCode>())
        {
            KeyboardKey? k = code switch
            {
                KeyCode.None => null,
                KeyCode.Escape => KeyboardKey.Escape,
                KeyCode.Space => KeyboardKey.Space,
                KeyCode.Return => KeyboardKey.Enter,
                KeyCode.Backspace => KeyboardKey.Backspace,
                KeyCode.Tab => KeyboardKey.Tab,
                KeyCode.F11 => KeyboardKey.F11,
                KeyCode.F12 => KeyboardKey.F12,
                >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (code - KeyCode.A),
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (code - KeyCode.Alpha0),
                KeyCode.LeftArrow => KeyboardKey.Left,
                KeyCode.RightArrow => KeyboardKey.Right,
                KeyCode.UpArrow => KeyboardKey.Up,
                KeyCode.DownArrow => KeyboardKey.Down,
                KeyCode.LeftShift => KeyboardKey.LeftShift,
                KeyCode.LeftControl => KeyboardKey.LeftControl,
                _ => null,
            };
            if (k is { } key) list.Add((code, key));
        }
        return list.ToArray();
    }

    /// <summary>Whether every key the game knows has a window key (checked by the tests).</summary>
    internal static int MappedKeyCount => Keys.Length;
}
