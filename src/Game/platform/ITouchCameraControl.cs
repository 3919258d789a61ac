namespace Brannoch.Game.Platform;

/// <summary>
/// Marks a component of the battle camera that moves it from pointer input (the pan-and-zoom control and its
/// pointer reader). The end-of-battle transition switches every such component off through its enabled flag.
/// </summary>
public interface ITouchCameraControl
{
    bool enabled { get; set; }
}
