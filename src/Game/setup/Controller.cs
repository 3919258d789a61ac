using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Setup;

/// <summary>
/// The selection scene controller, on the object tagged "controller". So far it holds its three static events;
/// the battle start (clearing every unit's selection flag, then raising <see cref="OnGroupSetup"/> and
/// <see cref="OnSetMovementPath"/>) belongs here.
/// </summary>
public class Controller : Behaviour
{
    public delegate void AddPlayer();
    public delegate void GroupSetup();
    public delegate void SetMovementPath();

    /// <summary>The static event set, kept per world (see <see cref="WorldScoped"/>).</summary>
    internal sealed class EventSet
    {
        public AddPlayer? OnAddPlayer;
        public GroupSetup? OnGroupSetup;
        public SetMovementPath? OnSetMovementPath;
    }

    internal static EventSet Events => WorldScoped.Get<EventSet>();

    public static event AddPlayer? OnAddPlayer { add => Events.OnAddPlayer += value; remove => Events.OnAddPlayer -= value; }
    public static event GroupSetup? OnGroupSetup { add => Events.OnGroupSetup += value; remove => Events.OnGroupSetup -= value; }
    public static event SetMovementPath? OnSetMovementPath
    {
        add => Events.OnSetMovementPath += value;
        remove => Events.OnSetMovementPath -= value;
    }

    /// <summary>Raises <see cref="OnGroupSetup"/> when it has a subscriber.</summary>
    internal static void RaiseGroupSetup() { var e = Events.OnGroupSetup; if (e is not null) e(); }

    /// <summary>Raises <see cref="OnSetMovementPath"/> when it has a subscriber.</summary>
    internal static void RaiseSetMovementPath() { var e = Events.OnSetMovementPath; if (e is not null) e(); }

    /// <summary>Raises <see cref="OnAddPlayer"/> when it has a subscriber.</summary>
    internal static void RaiseAddPlayer() { var e = Events.OnAddPlayer; if (e is not null) e(); }
}
