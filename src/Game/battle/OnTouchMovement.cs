using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>A marker on the main camera that units look up when they are enabled. It has no behaviour.</summary>
public class OnTouchMovement : Behaviour
{
}
