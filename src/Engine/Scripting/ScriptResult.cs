namespace Brannoch.Engine.Scripting;

/// <summary>
/// How a played script ended. <see cref="exitCode"/> 3 with a <see cref="message"/> naming the script line when a
/// command failed; otherwise the game's own quit code. <see cref="reachedEnd"/> is true when the last command ran
/// without a <c>quit</c>: the window then goes on interactively and the headless host quits with 0.
/// </summary>
public sealed record ScriptResult(int exitCode, string? message, bool reachedEnd)
{
    public const int FailureCode = 3;

    public bool failed => exitCode == FailureCode && message is not null;

    /// <summary>A failure; its message is made safe to print (it quotes the script's own text).</summary>
    internal static ScriptResult Failure(string message) => new(FailureCode, TerminalText.Escape(message, 300), false);
}
