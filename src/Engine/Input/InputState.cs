using System.Numerics;

namespace Brannoch.Engine;

public enum KeyCode
{
    None, Escape, Space, Return, Backspace, Tab, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftArrow, RightArrow, UpArrow, DownArrow, LeftShift, LeftControl,
}

/// <summary>
/// The pointer, the keys and the four named axes. The host writes the raw state before each frame
/// (<see cref="SetPointer"/>, <see cref="SetKey"/>, <see cref="AddScroll"/>); the frame's first step turns it into
/// pressed / held / released edges. Screen coordinates are pixels from the window's top-left corner.
///
/// Axes: "Horizontal" (A/D, Left/Right), "Vertical" (W/S, Up/Down), "MouseX" (J/L), "MouseY" (I/K), each -1..1 and
/// 0 at rest; an on-screen stick adds its value through <see cref="SetVirtualAxis"/>, and the sum is clamped.
/// </summary>
public sealed class InputState
{
    public static readonly string[] AxisNames = { "Horizontal", "Vertical", "MouseX", "MouseY" };
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly World _world;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[3];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _prevButtons = new bool[3];
    private readonly Dictionary<string, float> _virtualAxes = new();
    private Vector2 _rawPointer;
    private float _rawScroll;

    internal InputState(World world) => _world = world;

    public Vector2 mousePosition { get; private set; }
    public Vector2 mousePositionDelta { get; private set; }
    public float mouseScrollDelta { get; private set; }
    public bool anyKeyDown { get; private set; }

    // ---- host side ----
    public void SetPointer(Vector2 position) => _rawPointer = position;
    public void SetPointer(Vector2 position, bool leftHeld) { _rawPointer = position; _rawButtons[0] = leftHeld; }
    public void SetButton(int button, bool held) { if (button is >= 0 and < 3) _rawButtons[button] = held; }
    /// <summary>Sets a key's raw state; a value that names no key is ignored.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if ((uint)key < (uint)KeyCount) _rawKeys[(int)key] = held;
    }
    public void AddScroll(float delta) => _rawScroll += delta;

    internal void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        Array.Copy(_buttons, _prevButtons, 3);
        Array.Copy(_rawButtons, _buttons, 3);
        mousePositionDelta = _rawPointer - mousePosition;
        mousePosition = _rawPointer;
        mouseScrollDelta = _rawScroll;
        _rawScroll = 0;
        anyKeyDown = false;
        for (int i = 1; i < KeyCount; i++) if (_keys[i] && !_prevKeys[i]) { anyKeyDown = true; break; }
    }

    // ---- game side ----
    public bool GetKey(KeyCode k) => _keys[(int)k];
    public bool GetKeyDown(KeyCode k) => _keys[(int)k] && !_prevKeys[(int)k];
    public bool GetKeyUp(KeyCode k) => !_keys[(int)k] && _prevKeys[(int)k];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _buttons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _buttons[b] && !_prevButtons[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_buttons[b] && _prevButtons[b];

    /// <summary>An on-screen stick's contribution to a named axis (-1..1); 0 releases it.</summary>
    public void SetVirtualAxis(string axis, float value) => _virtualAxes[axis] = Math.Clamp(value, -1f, 1f);

    public float GetAxis(string axis)
    {
        float v = axis switch
        {
            "Horizontal" => Keys(KeyCode.D, KeyCode.RightArrow) - Keys(KeyCode.A, KeyCode.LeftArrow),
            "Vertical" => Keys(KeyCode.W, KeyCode.UpArrow) - Keys(KeyCode.S, KeyCode.DownArrow),
            "MouseX" => Keys(KeyCode.L, KeyCode.None) - Keys(KeyCode.J, KeyCode.None),
            "MouseY" => Keys(KeyCode.I, KeyCode.None) - Keys(KeyCode.K, KeyCode.None),
            _ => Unknown(axis),
        };
        if (_virtualAxes.TryGetValue(axis, out var s)) v += s;
        return Math.Clamp(v, -1f, 1f);
    }

    private float Keys(KeyCode a, KeyCode b) => GetKey(a) || (b != KeyCode.None && GetKey(b)) ? 1f : 0f;

    private readonly HashSet<string> _warned = new();
    private float Unknown(string axis)
    {
        if (_warned.Add(axis)) _world.log.Error($"Input axis \"{axis}\" is not set up; it reads 0.");
        return 0f;
    }
}

/// <summary>Facade over the current world's input, for game code.</summary>
public static class Input
{
    private static InputState S => World.Current.input;
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScrollDelta => S.mouseScrollDelta;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static float GetAxis(string axis) => S.GetAxis(axis);
}
