using System.Globalization;
using System.Numerics;

namespace Brannoch.Engine.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> against a world, one frame at a time. The host calls <see cref="BeforeFrame"/>
/// before each frame it runs; the player sets that frame's input through the <see cref="IScriptDriver"/> and moves
/// on through the commands. Commands that take no time run back to back in the same call. When it is done,
/// <see cref="result"/> says how: a failed command, unknown command or missing target gives exit code 3 and a
/// message naming the script line; the host prints the message on standard error and exits with the code.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>Real seconds a game-time wait may sit at time scale 0 before the script gives up.</summary>
    public const double StalledSeconds = 60;

    private readonly InputScript _script;
    private readonly IScriptDriver _driver;
    private int _index;
    private int _phase;
    private double _start;
    private double _stallStart = -1;
    private int _framesLeft;
    private Vector2 _point;

    public ScriptPlayer(InputScript script, IScriptDriver driver)
    {
        _script = script;
        _driver = driver;
        if (script.error is not null) result = ScriptResult.Failure(script.error);
    }

    /// <summary>Null while the script runs.</summary>
    public ScriptResult? result { get; private set; }
    public bool finished => result is not null;
    /// <summary>The command being played, or null when finished.</summary>
    public ScriptCommand? current => !finished && _index < _script.commands.Count ? _script.commands[_index] : null;

    public void BeforeFrame()
    {
        while (!finished)
        {
            if (_driver.world.quitRequested) { result = new ScriptResult(_driver.world.quitCode, null, false); return; }
            if (_index >= _script.commands.Count) { result = new ScriptResult(0, null, true); return; }
            if (!Run(_script.commands[_index])) return;
            _index++;
            _phase = 0;
            _stallStart = -1;
        }
    }

    /// <summary>Plays one frame's worth of a command; true when the command is complete.</summary>
    private bool Run(ScriptCommand c)
    {
        var d = _driver;
        switch (c.verb)
        {
            case ScriptVerb.Wait:
                if (_phase++ == 0) _start = d.gameTime;
                if (d.gameTime - _start + 1e-7 >= c.Number(0)) return true;
                Stalled(c);
                return false;

            case ScriptVerb.WaitReal:
                if (_phase++ == 0) _start = d.realTime;
                return d.realTime - _start + 1e-7 >= c.Number(0);

            case ScriptVerb.Frames:
                if (_phase++ == 0) _framesLeft = (int)c.Number(0);
                return _framesLeft-- <= 0;

            case ScriptVerb.Until:
                if (_phase++ == 0) _start = d.realTime;
                if (d.FindInterfaceCentre(c.name!) is not null) return true;
                if (d.realTime - _start + 1e-7 >= c.Number(0))
                    return Fail(c, $"\"{c.name}\" did not become active within {Num(c.Number(0))} s");
                return false;

            case ScriptVerb.Click:
                if (_phase == 0)
                {
                    if (d.FindInterfaceCentre(c.name!) is not { } centre) return Fail(c, $"no active interface object named \"{c.name}\"");
                    _point = centre;
                }
                return PressAndRelease();

            case ScriptVerb.Tap:
                if (_phase == 0)
                {
                    var p = new Vector3((float)c.Number(0), (float)c.Number(1), (float)c.Number(2));
                    if (d.WorldToScreen(p) is not { } s) return Fail(c, "there is no main camera");
                    if (s.Z <= 0) return Fail(c, "the point is behind the main camera");
                    _point = new Vector2(s.X, s.Y);
                }
                return PressAndRelease();

            case ScriptVerb.Drag:
                return Drag(c);

            case ScriptVerb.Key:
                switch (_phase++)
                {
                    case 0: d.SetKey(c.key, true); return false;
                    case 1: d.SetKey(c.key, false); return false;
                    default: return true;
                }

            case ScriptVerb.Hold:
                if (_phase == 0) { d.SetKey(c.key, true); _start = d.gameTime; _phase = 1; }
                if (_phase == 1)
                {
                    if (d.gameTime - _start + 1e-7 < c.Number(0))
                    {
                        if (Stalled(c)) d.SetKey(c.key, false);
                        return false;
                    }
                    d.SetKey(c.key, false);
                    _phase = 2;
                    return false;
                }
                return true;

            case ScriptVerb.Screenshot:
                if (!d.Screenshot(c.name!, out var message)) return Fail(c, message);
                d.world.log.Info($"Script line {c.line}: {message}");
                return true;

            case ScriptVerb.SetSetting:
                d.world.settings.SetInt(c.name!, (int)c.Number(0));
                return true;

            case ScriptVerb.ExpectSetting:
                int want = (int)c.Number(0);
                if (!d.world.settings.HasKey(c.name!)) return Fail(c, $"the setting \"{c.name}\" is not stored (expected {want})");
                int got = d.world.settings.GetInt(c.name!);
                if (got != want) return Fail(c, $"the setting \"{c.name}\" holds {got}, expected {want}");
                return true;

            case ScriptVerb.StateHash:
                d.world.log.Info($"State hash: {Hosting.StateHash.Of(d.world):x16} at game time {d.world.time.time:0.000}");
                return true;

            case ScriptVerb.Quit:
                d.world.Quit(0);
                result = new ScriptResult(d.world.quitCode, null, false);
                return true;

            default:
                return Fail(c, $"command {c.verb} is not supported");
        }
    }

    /// <summary>Press in one frame, release in the next, then done.</summary>
    private bool PressAndRelease()
    {
        switch (_phase++)
        {
            case 0: _driver.SetPointer(_point, true); return false;
            case 1: _driver.SetPointer(_point, false); return false;
            default: return true;
        }
    }

    private bool Drag(ScriptCommand c)
    {
        var size = _driver.screenSize;
        var from = new Vector2((float)c.Number(0), (float)c.Number(1)) * size;
        var to = new Vector2((float)c.Number(2), (float)c.Number(3)) * size;
        switch (_phase)
        {
            case 0:
                _driver.SetPointer(from, true);
                _start = _driver.realTime;
                _phase = 1;
                return false;
            case 1:
                double seconds = c.Number(4);
                float f = seconds <= 0 ? 1f : (float)Math.Clamp((_driver.realTime - _start) / seconds, 0, 1);
                _driver.SetPointer(Vector2.Lerp(from, to, f), true);
                if (f >= 1f) _phase = 2;
                return false;
            case 2:
                _driver.SetPointer(to, false);
                _phase = 3;
                return false;
            default:
                return true;
        }
    }

    /// <summary>A game-time wait that cannot end because game time stands still fails after a while.</summary>
    private bool Stalled(ScriptCommand c)
    {
        if (_driver.world.time.timeScale > 0) { _stallStart = -1; return false; }
        if (_stallStart < 0) _stallStart = _driver.realTime;
        if (_driver.realTime - _stallStart < StalledSeconds) return false;
        Fail(c, $"game time has stood still (time scale 0) for {Num(StalledSeconds)} real seconds");
        return true;
    }

    private bool Fail(ScriptCommand c, string why)
    {
        result = ScriptResult.Failure($"{_script.source}:{c.line}: {TerminalText.Escape(c.text, 80)}: {why}");
        return false;
    }

    private static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
