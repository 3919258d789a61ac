using Brannoch.Engine;

namespace Brannoch.Bench;

/// <summary>
/// A renderer that draws nothing. Attached to a world it makes the world pay what a window pays before drawing
/// (every animator poses its model each frame), without a display.
/// </summary>
internal sealed class DrawsNothing : IRenderer
{
    public void Render(World world) { }
}
