using Brannoch.Engine;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Menus;

/// <summary>
/// The menu music, on an object with an audio source whose clip plays by itself when the object is created. The
/// object survives every scene load; the music stops in the gameplay scenes (build index 3 and up) and starts again
/// only when the main menu (index 1) is reached, so it plays on the start-up, main menu and level select screens.
/// It makes no check for a second copy: the scenes create it once per run (see the menu scenes' builders).
/// </summary>
#pragma warning disable CS8981 // the component's name is the game's own, all lower case
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
public sealed class dontdestroy : Behaviour
#pragma warning restore IDE1006
#pragma warning restore CS8981
{
    public bool issoundon;

    private AudioSource? _source;

    protected override void Start()
    {
        issoundon = true;
        world.DontDestroyOnLoad(gameObject);
        _source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        int n = world.sceneManager.activeSceneIndex;
        if (issoundon && n >= GameScenes.Campaign)
        {
            issoundon = false;
            _source?.Stop();
        }
        else if (!issoundon && n == GameScenes.MainMenu)
        {
            issoundon = true;
            _source?.Play();
        }
    }
}
