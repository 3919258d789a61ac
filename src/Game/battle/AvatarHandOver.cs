using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>Gives a unit's animator the skeleton of its model, so that the unit's controller animates the model.</summary>
internal static class AvatarHandOver
{
    public static void Give(Animator? unitAnimator, Animator modelAnimator)
    {
        if (unitAnimator is null) return;
        // The skeleton mapping lands with the animation system.
    }
}
