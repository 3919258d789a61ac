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
            var (team, trim) = KindColours(kind);
            CannonFigure.Build(root, kind.cannon!.Value, team, trim);
        }
    }));

    public static Template Humanoid(HumanoidLook look) =>
        _cache.GetOrAdd("Look/" + look.key, _ => new Template(look.key + "_model", root => HumanoidFigure.Build(root, look)));

    public static Template Arrow => Prop("Arrow_model", PropModels.Arrow);
    public static Template Ball => Prop("CannonBall_model", PropModels.Ball);
    public static Template SelectionRing => Prop("SelectionRing", PropModels.SelectionRing, lit: false);
    public static Template HintArrow => Prop("TutorialHint", PropModels.HintArrow, lit: false);

    /// <summary>The flag of a cannon: the colours of its army when the kind has one, else those of its kind.</summary>
    public static Template Flag(TroopKind kind)
    {
        var (team, trim) = KindColours(kind);
        if (kind.team is { } army) team = army;
        return Prop($"Flag_{kind.name}", PropModels.Flag(team, trim), offset: new(0.25f, 0.6f, -0.6f));
    }

    /// <summary>A flat ring of an army's colour under a unit's feet.</summary>
    public static Template TeamRing(Color team) => Prop($"TeamRing/{team}", PropModels.TeamRing(team), lit: false);

    // The player's troop kinds keep their yellow or blue on whichever side they fight; Orcs wear red and black.
    private static (Color team, Color trim) KindColours(TroopKind kind) =>
        kind.troopType >= 0 ? Palette.Team(kind.blue) : (Palette.OrcRed, Palette.Black);

    private static Template Prop(string name, Mesh mesh, bool lit = true, System.Numerics.Vector3? offset = null) =>
        _cache.GetOrAdd(name, _ => new Template(name, root =>
        {
            var o = offset is { } p ? Bone(root, "Mesh", p, mesh) : root;
            var r = offset is null ? root.AddComponent<MeshRenderer>() : o.GetComponent<MeshRenderer>()!;
            r.mesh = mesh;
            r.lit = lit;
        }));
}
