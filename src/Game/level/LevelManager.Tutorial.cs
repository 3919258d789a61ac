using System.Collections;

namespace Brannoch.Game.Level;

// The battle tutorial's steps. Their bodies come with the tutorial itself; until then each step is a no-op so the
// level flow and the units can already call them.
public partial class LevelManager
{
    /// <summary>The opening of the battle tutorial, started when the controller is created while the tutorial is due.</summary>
    public IEnumerator StartTutorial() { yield break; }

    /// <summary>The tutorial's next hint after the archer has been selected.</summary>
    public void ArcherSelectTutorial() { }

    /// <summary>The tutorial's move hint, started by the first ground tap.</summary>
    public IEnumerator MovePlayer() { yield break; }

    /// <summary>The end of the battle tutorial, started by its archer volley.</summary>
    public IEnumerator StartPlayerMovement() { yield break; }
}
