using System.Collections.Concurrent;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using static Brannoch.Game.Content.Models.FigureParts;

namespace Brannoch.Game.Content.Models;

/// <summary>
/// The visible model templates: a root named after the kind with the figure's bone tree, nothing else. Templates
/// are made once per process; their meshes are shared by every instance.
/// </summary>
public static class ModelTemplates
{
    private static readonly ConcurrentDictionary<string, Template> _cache = new();

    public static readonly HumanoidLook PlayerCommander = new("commander_player", false, Palette.Skin, Palette.TunicBlue, Palette.Gold,
        Palette.Trousers, Headgear.CommanderHelm, MainWeapon.Sword, OffHand.Banner, 1.25f, pauldrons: true,
        cape: Palette.Plume, banner: Palette.TunicYellow);

    public static readonly HumanoidLook OrcCommander = new("commander_orc", true, Palette.OrcSkin, Palette.Iron, Palette.OrcRed,
        Palette.Leather, Headgear.OrcWarlord, MainWeapon.Cleaver, OffHand.Banner, 1.45f, pauldrons: true,
        cape: Palette.Black, banner: Palette.OrcRed);

    public static Template For(TroopKind kind) => _cache.GetOrAdd(kind.modelName, _ => new Template(kind.modelName, root =>
    {
        if (kind.look is { } look) HumanoidFigure.Build(root, look);
        else
        {
            var (team, trim) = kind.side == Battle.Humanoid.Type.Player ? Palette.Team(kind.blue) : (Palette.OrcRed, Palette.Black);
            CannonFigure.Build(root, kind.cannon!.Value, team, trim);
        }
    }));

    public static Template Humanoid(HumanoidLook look) =>
        _cache.GetOrAdd("Look/" + look.key, _ => new Template(look.key + "_model", root => HumanoidFigure.Build(root, look)));

    public static Template Arrow => Prop("Arrow_model", PropModels.Arrow);
    public static Template Ball => Prop("CannonBall_model", PropModels.Ball);
    public static Template SelectionRing => Prop("SelectionRing", PropModels.SelectionRing, lit: false);
    public static Template HintArrow => Prop("TutorialHint", PropModels.HintArrow, lit: false);

    public static Template Flag(TroopKind kind)
    {
        var (team, trim) = kind.side == Battle.Humanoid.Type.Player ? Palette.Team(kind.blue) : (Palette.OrcRed, Palette.Black);
        return Prop($"Flag_{kind.name}", PropModels.Flag(team, trim), offset: new(0.25f, 0.6f, -0.6f));
    }

    private static Template Prop(string name, Mesh mesh, bool lit = true, System.Numerics.Vector3? offset = null) =>
        _cache.GetOrAdd(name, _ => new Template(name, root =>
        {
            var o = offset is { } p ? Bone(root, "Mesh", p, mesh) : root;
            var r = offset is null ? root.AddComponent<MeshRenderer>() : o.GetComponent<MeshRenderer>()!;
            r.mesh = mesh;
            r.lit = lit;
        }));
}
