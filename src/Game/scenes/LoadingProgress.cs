using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>Fills a loading bar with the progress of a scene load while the loading screen is shown.</summary>
public sealed class LoadingProgress : Behaviour
{
    private Image? _bar;
    private Func<AsyncOperation?>? _load;

    public void Follow(Image bar, Func<AsyncOperation?> load) => (_bar, _load) = (bar, load);

    protected override void LateUpdate()
    {
        if (_bar is null || _load?.Invoke() is not { } op) return;
        _bar.fillAmount = Math.Max(0.1f, op.isDone ? 1f : op.progress);
    }
}
