using System.Numerics;

namespace Brannoch.Engine.Hosting;

/// <summary>
/// A seeded player who presses anything: each <see cref="Act"/> is one random command through the headless host
/// (a click on a visible button, a tap anywhere, a drag, a key, a wheel turn, or a few idle frames), and every
/// command steps the frames it needs. It draws from its own random source, so the game's seeded randomness is
/// untouched and a seed replays the same run. Used by the monkey test and the <c>monkey</c> benchmark.
/// </summary>
public sealed class Monkey
{
    public enum Command { Click, Tap, Drag, Key, Wheel, Idle }

    /// <summary>The keys a player reaches for: the back key, the axes, the game's function keys and a few others.</summary>
    public static readonly KeyCode[] Keys =
    [
        KeyCode.Escape, KeyCode.Escape, KeyCode.Space, KeyCode.Return, KeyCode.Tab, KeyCode.Backspace, KeyCode.F11,
        KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.J, KeyCode.L, KeyCode.I, KeyCode.K,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Alpha1, KeyCode.Alpha2,
    ];

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly int[] _counts = new int[Enum.GetValues<Command>().Length];

    public Monkey(HeadlessHost host, int seed, IReadOnlyCollection<string>? avoid = null)
    {
        _host = host;
        _random = new Random(seed);
        _avoid = avoid ?? [];
    }

    private readonly IReadOnlyCollection<string> _avoid;

    /// <summary>Commands played, by kind.</summary>
    public int Count(Command c) => _counts[(int)c];
    public int total => _counts.Sum();

    /// <summary>Plays one random command; returns what it was.</summary>
    public Command Act()
    {
        var world = _host.world;
        var size = new Vector2(world.screen.width, world.screen.height);
        int roll = _random.Next(100);
        var command = roll switch { < 40 => Command.Click, < 62 => Command.Tap, < 72 => Command.Drag, < 87 => Command.Key, < 90 => Command.Wheel, _ => Command.Idle };
        switch (command)
        {
            case Command.Click:
                if (RandomButton() is { } centre) _host.Click(centre);
                else _host.Click(RandomPoint(size));
                break;
            case Command.Tap:
                _host.Click(RandomPoint(size));
                break;
            case Command.Drag:
                var from = RandomPoint(size);
                var to = RandomPoint(size);
                _host.PointerDown(from);
                int steps = _random.Next(2, 12);
                for (int i = 1; i <= steps; i++)
                {
                    world.input.SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
                    _host.Step();
                }
                _host.PointerUp(to);
                break;
            case Command.Key:
                var key = Keys[_random.Next(Keys.Length)];
                if (_random.Next(4) == 0)
                {
                    // Held for frames, not game time: the game may be paused (time scale 0) meanwhile.
                    world.input.SetKey(key, true);
                    _host.Step(_random.Next(2, 60));
                    world.input.SetKey(key, false);
                    _host.Step();
                }
                else _host.Key(key);
                break;
            case Command.Wheel:
                world.input.AddScroll(_random.Next(2) == 0 ? -1f : 1f);
                _host.Step();
                break;
            default:
                _host.Step(_random.Next(1, 30));
                break;
        }
        _counts[(int)command]++;
        return command;
    }

    private Vector2 RandomPoint(Vector2 size) => new((float)_random.NextDouble() * size.X, (float)_random.NextDouble() * size.Y);

    /// <summary>The centre of a random visible, interactable button (but none named in the avoid list), or null when none shows.</summary>
    private Vector2? RandomButton()
    {
        var buttons = new List<Vector2>();
        foreach (var g in _host.world.ui.DrawOrder())
            if (g.raycastTarget && g.GetComponent<Button>() is { interactable: true, enabled: true } && !_avoid.Contains(g.gameObject.name))
                buttons.Add(g.GetScreenRect().center);
        return buttons.Count == 0 ? null : buttons[_random.Next(buttons.Count)];
    }
}
