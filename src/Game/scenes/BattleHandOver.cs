using Brannoch.Engine;

namespace Brannoch.Game.Scenes;

/// <summary>
/// On the campaign's battle half: when Go shows it, the selection camera steps aside so that the battle camera is
/// the main camera from the first battle frame.
/// </summary>
public sealed class BattleHandOver : Behaviour
{
    public GameObject? selectionCamera;

    protected override void OnEnable() => selectionCamera?.SetActive(false);
}
