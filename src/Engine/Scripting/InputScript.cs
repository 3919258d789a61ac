using System.Globalization;
using Brannoch.Engine.Storage;

namespace Brannoch.Engine.Scripting;

/// <summary>
/// An input script: one command a line, <c>#</c> starting a comment, blank lines ignored.
/// <code>
/// wait S                   let S seconds of game time pass
/// wait-real S              let S seconds of real time pass
/// frames N                 let N frames pass
/// until NAME [S]           wait until an interface object NAME is active, at most S real seconds (30)
/// click NAME               press and release the pointer on the centre of interface object NAME
/// tap X Y Z                press and release the pointer on the screen point of a world point
/// drag X1 Y1 X2 Y2 S       drag between two screen points (0..1 of the window) over S real seconds
/// key NAME / hold NAME S   press and release a key / hold it for S seconds of game time
/// screenshot FILE          save the current frame (the window host only)
/// expect-setting KEY VALUE fail unless the stored setting KEY holds VALUE
/// set-setting KEY VALUE    store VALUE under KEY
/// quit                     quit the game
/// </code>
/// Parsing never throws: the first bad line is reported in <see cref="error"/> (naming the line, with control
/// characters escaped and long lines cut, see <see cref="TerminalText"/>) and the script then has no commands, so a
/// player of it stops at once with the script failure code.
/// </summary>
public sealed class InputScript
{
    public const double DefaultUntilSeconds = 30;

    private InputScript(string source, IReadOnlyList<ScriptCommand> commands, string? error)
    {
        this.source = source;
        this.commands = commands;
        this.error = error;
    }

    /// <summary>Where the script came from (its file name), used in messages.</summary>
    public string source { get; }
    public IReadOnlyList<ScriptCommand> commands { get; }
    /// <summary>The parse error, as "SOURCE:LINE: why", or null.</summary>
    public string? error { get; }

    /// <summary>
    /// Reads and parses a script file. Only a regular file of at most <see cref="DataFiles.ReadLimit"/> bytes is read
    /// (a named pipe or a device would never end); anything else is reported like a parse error.
    /// </summary>
    public static InputScript Load(string file)
    {
        var content = DataFiles.ReadText(file, out string text);
        string? why = content.outcome switch
        {
            ReadOutcome.Read => null,
            ReadOutcome.Missing => "there is no such file",
            _ => content.why,
        };
        if (why is null) return Parse(text, file);
        return new InputScript(file, Array.Empty<ScriptCommand>(), TerminalText.Escape($"{file}: cannot read the script: {why}", 300));
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            int hash = raw.IndexOf('#');
            string body = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (body.Length == 0) continue;
            var cmd = ParseLine(i + 1, body, out string? why);
            if (cmd is null) return new InputScript(source, Array.Empty<ScriptCommand>(), TerminalText.Escape($"{source}:{i + 1}: {why} ({TerminalText.Escape(body, 80)})", 300));
            list.Add(cmd);
        }
        return new InputScript(source, list, null);
    }

    private static ScriptCommand? ParseLine(int line, string body, out string? why)
    {
        why = null;
        var t = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = t[0].ToLowerInvariant();
        int argc = t.Length - 1;
        ScriptCommand? Make(ScriptVerb v, string? name, params double[] nums) => new(line, body, v, name, nums);

        bool Count(int min, int max, string usage, out string? err)
        {
            err = argc < min || argc > max ? $"usage: {usage}" : null;
            return err is null;
        }

        switch (verb)
        {
            case "wait":
                if (!Count(1, 1, "wait SECONDS", out why) || !Seconds(t[1], out double s, out why)) return null;
                return Make(ScriptVerb.Wait, null, s);
            case "wait-real":
                if (!Count(1, 1, "wait-real SECONDS", out why) || !Seconds(t[1], out s, out why)) return null;
                return Make(ScriptVerb.WaitReal, null, s);
            case "frames":
                if (!Count(1, 1, "frames N", out why)) return null;
                if (!int.TryParse(t[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                { why = $"\"{t[1]}\" is not a whole number of frames"; return null; }
                return Make(ScriptVerb.Frames, null, n);
            case "until":
                if (!Count(1, 2, "until NAME [SECONDS]", out why)) return null;
                s = DefaultUntilSeconds;
                if (argc == 2 && !Seconds(t[2], out s, out why)) return null;
                return Make(ScriptVerb.Until, t[1], s);
            case "click":
                if (!Count(1, 1, "click NAME", out why)) return null;
                return Make(ScriptVerb.Click, t[1]);
            case "tap":
                if (!Count(3, 3, "tap X Y Z", out why) || !Numbers(t, 1, 3, out var xyz, out why)) return null;
                return Make(ScriptVerb.Tap, null, xyz);
            case "drag":
                if (!Count(5, 5, "drag X1 Y1 X2 Y2 SECONDS", out why) || !Numbers(t, 1, 5, out var d, out why)) return null;
                for (int k = 0; k < 4; k++)
                    if (d[k] < 0 || d[k] > 1) { why = $"screen point {t[k + 1]} must be within 0..1 of the window"; return null; }
                if (d[4] < 0) { why = "the drag time must not be negative"; return null; }
                return Make(ScriptVerb.Drag, null, d);
            case "key":
                if (!Count(1, 1, "key NAME", out why) || !KeyNames.TryParse(t[1], out var key)) { why ??= $"unknown key \"{t[1]}\""; return null; }
                return new ScriptCommand(line, body, ScriptVerb.Key, t[1], Array.Empty<double>(), key);
            case "hold":
                if (!Count(2, 2, "hold NAME SECONDS", out why)) return null;
                if (!KeyNames.TryParse(t[1], out key)) { why = $"unknown key \"{t[1]}\""; return null; }
                if (!Seconds(t[2], out s, out why)) return null;
                return new ScriptCommand(line, body, ScriptVerb.Hold, t[1], new[] { s }, key);
            case "screenshot":
                if (!Count(1, 1, "screenshot FILE", out why)) return null;
                return Make(ScriptVerb.Screenshot, t[1]);
            case "expect-setting":
            case "set-setting":
                if (!Count(2, 2, $"{verb} KEY VALUE", out why)) return null;
                if (!int.TryParse(t[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                { why = $"\"{t[2]}\" is not a 32-bit integer"; return null; }
                return Make(verb == "set-setting" ? ScriptVerb.SetSetting : ScriptVerb.ExpectSetting, t[1], value);
            case "state-hash":
                if (!Count(0, 0, "state-hash", out why)) return null;
                return Make(ScriptVerb.StateHash, null);
            case "quit":
                if (!Count(0, 0, "quit", out why)) return null;
                return Make(ScriptVerb.Quit, null);
            default:
                why = $"unknown command \"{t[0]}\"";
                return null;
        }
    }

    private static bool Seconds(string s, out double v, out string? why)
    {
        why = null;
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) || !double.IsFinite(v))
        { why = $"\"{s}\" is not a number of seconds"; return false; }
        if (v < 0) { why = $"a time of {s} s is negative"; return false; }
        return true;
    }

    private static bool Numbers(string[] t, int from, int count, out double[] v, out string? why)
    {
        why = null;
        v = new double[count];
        for (int i = 0; i < count; i++)
            if (!double.TryParse(t[from + i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !double.IsFinite(v[i]))
            { why = $"\"{t[from + i]}\" is not a number"; return false; }
        return true;
    }
}
