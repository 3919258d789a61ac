using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Animation;

namespace Brannoch.Game.Content.Models;

/// <summary>
/// The two commanders: a bigger figure with cape and banner, and an Animation component holding the clips "idle",
/// "attack", "victory" and "defeat" (idle plays on its own). The level adds its commander component to the root.
/// </summary>
public static class CommanderTemplates
{
    public static readonly Template Player = Make("Commander_Player", ModelTemplates.PlayerCommander);
    public static readonly Template Orc = Make("Commander_Orc", ModelTemplates.OrcCommander);

    public static Template For(Humanoid.Type side) => side == Humanoid.Type.Player ? Player : Orc;

    private static Template Make(string name, HumanoidLook look) => new(name, root =>
    {
        HumanoidFigure.Build(root, look);
        var anim = root.AddComponent<Engine.Animation>();
        foreach (var clip in CommanderClips.Names) anim.AddClip(CommanderClips.Get(look.rig, clip), clip);
        anim.clip = CommanderClips.Get(look.rig, ClipNames.CommanderIdle);
        anim.playAutomatically = true;
    });
}
