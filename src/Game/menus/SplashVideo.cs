using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>
/// The end of the start-up title card: before its first frame it loads the scene named <see cref="sceneToLoad"/>.
/// The title card keeps its object inactive while the card is shown and activates it when the card is done.
/// </summary>
public sealed class SplashVideo : Behaviour
{
    public string sceneToLoad = "";

    protected override void Start() => world.sceneManager.LoadScene(sceneToLoad);
}
