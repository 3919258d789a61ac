namespace Brannoch.Engine;

// Placeholder surface of the interface subsystem: the interface work fills these in.

public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) => _world = world;
    /// <summary>Hover, press and click handling for this frame; true when the pointer is over a raycast-target widget.</summary>
    internal bool ProcessPointer() => false;
}
