namespace Brannoch.Engine.Scripting;

/// <summary>The commands of an input script, one per line.</summary>
public enum ScriptVerb
{
    Wait, WaitReal, Frames, Until, Click, Tap, Drag, Key, Hold, Screenshot, ExpectSetting, SetSetting, StateHash, Quit,
}

/// <summary>
/// One parsed line of an input script: its line number (from 1), the line as written (without the comment), the
/// verb, the name it names (object, key, file or setting key; null when none) and its numbers in order.
/// </summary>
public sealed record ScriptCommand(int line, string text, ScriptVerb verb, string? name, double[] numbers, KeyCode key = KeyCode.None)
{
    public double Number(int i) => numbers[i];
}
