using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>A widget of the service overlay (which outlives scene loads) that closes once the scene it was shown on is replaced.</summary>
public sealed class SceneBoundWidget : Behaviour
{
    private int _loads = -1;

    protected override void Awake() => _loads = world.sceneManager.loadCount;

    protected override void Update()
    {
        if (world.sceneManager.loadCount != _loads) ServiceOverlay.Close(gameObject);
    }
}
