namespace Brannoch.Engine;

/// <summary>
/// A named operation a clip calls at <paramref name="time"/> (seconds into the clip) on every component of the
/// animated object that has it, with an optional argument.
/// </summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter);
