using Brannoch.Desktop.Rendering;
using Brannoch.Engine;

namespace Brannoch.Desktop.Interface;

/// <summary>Draws the interface widgets over the 3D view, back to front.</summary>
internal sealed class InterfacePainter : IDisposable
{
    private readonly FontSet _fonts;

    public InterfacePainter(World world, SceneRenderer scene)
    {
        _fonts = FontSet.Load(world.log);
    }

    public void Draw(World world)
    {
    }

    public void Dispose() => _fonts.Dispose();
}
