using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Scenes;

/// <summary>
/// The designers' view of the content: every troop kind and Orc kind in rows on the battlefield, each cycling through
/// its clips with its effects and sounds, named by a label, the two commanders at the ends, seen from an elevated
/// camera tagged "MainCamera". <c>crowd</c> adds that many more animated figures behind the rows (for the render
/// benchmark).
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>The Gallery as a scene for the scene list (after the game's six scenes unless told).</summary>
    public static SceneDefinition Scene(int buildIndex = 6) => new(buildIndex, Name, Build);

    public static void Build(World world) => Build(world, 0);

    public static void Build(World world, int crowd)
    {
        Field.ApplyNavigation(world);
        var cam = Field.Stage(world, new Vector3(20, 6.6f, 75.5f), new Vector3(20, 0.6f, 54f)).gameObject;
        var music = cam.AddComponent<AudioSource>();
        music.clip = Sounds.BattleMusic;
        music.loop = true;
        music.volume = 0.3f;
        music.Play();

        var labels = UiBuild.Canvas(world, "GalleryLabels");
        int n = 0;
        var player = TroopKinds.PlayerKinds;
        for (int i = 0; i < player.Count; i++)
            Figure(world, labels, player[i], new Vector3(11.6f + 4.2f * (i % 5), 0, i < 5 ? 63.5f : 59), n++);
        var orcs = TroopKinds.OrcKinds;
        for (int i = 0; i < orcs.Count; i++)
            Figure(world, labels, orcs[i], new Vector3(11.6f + 4.2f * i, 0, 54), n++);

        Commander(world, labels, Humanoid.Type.Player, new Vector3(8.2f, 0, 60));
        Commander(world, labels, Humanoid.Type.Orc, new Vector3(32.6f, 0, 55));

        for (int c = 0; c < crowd; c++)
        {
            var kind = TroopKinds.All[c % TroopKinds.All.Count];
            Figure(world, null, kind, new Vector3(2 + 3 * (c % 13), 0, 46 - 3.5f * (c / 13)), n++);
        }
    }

    private static void Figure(World world, Canvas? labels, TroopKind kind, Vector3 at, int index)
    {
        var unit = world.CreateObject("Gallery_" + kind.name);
        unit.transform.position = at;
        unit.AddComponent<AudioSource>();
        var anim = unit.AddComponent<Animator>();
        var model = world.Instantiate(ContentKit.ModelTemplate(kind), unit.transform);
        anim.avatarRoot = model.transform;
        anim.runtimeAnimatorController = ContentKit.UnitAnimator(kind);
        var cycler = unit.AddComponent<GalleryCycler>();
        cycler.kind = kind;
        cycler.offset = index * 0.37f % 2.5f;
        if (labels is not null) Label(labels, DisplayName(kind), unit.transform, kind.cannon is null ? 2.4f * (kind.look?.size ?? 1) : 2.2f);
    }

    private static void Commander(World world, Canvas labels, Humanoid.Type side, Vector3 at)
    {
        var c = world.Instantiate(ContentKit.Commander(side), at, Quaternion.Identity);
        Label(labels, side == Humanoid.Type.Player ? "Your Commander" : "Orc Warlord", c.transform, side == Humanoid.Type.Player ? 3.2f : 3.6f);
    }

    /// <summary>What a figure is called on its label: a troop's card name, an Orc's kind in words.</summary>
    public static string DisplayName(TroopKind kind) =>
        kind.troopType >= 0 && kind.troopType < Content.Screens.TroopCard.All.Count
            ? Content.Screens.TroopCard.All[kind.troopType].Title
            : kind.name.Replace('_', ' ');

    private static void Label(Canvas labels, string text, Transform target, float height)
    {
        var t = UiBuild.Text(labels, "Label_" + text, text, 15f, UiBuild.TopLeft, UiBuild.TopLeft, Vector2.Zero, new Vector2(220, 22),
            outline: true, bold: true, pivot: new Vector2(0.5f, 1f));
        var l = t.gameObject.AddComponent<WorldLabel>();
        l.target = target;
        l.offset = new Vector3(0, height, 0);
    }
}
