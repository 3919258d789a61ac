using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Scenes;

/// <summary>What the front-end scenes share: the battlefield behind them, seen from a slowly turning camera, and the menu music.</summary>
public static class MenuStage
{
    public const float MusicVolume = 0.4f;

    /// <summary>The battlefield and the main camera, which sways gently about <paramref name="looksAt"/>.</summary>
    public static Camera Backdrop(World world, Vector3 at, Vector3 looksAt)
    {
        var cam = Field.Stage(world, at, looksAt);
        var sway = cam.gameObject.AddComponent<CameraSway>();
        sway.pivot = looksAt;
        return cam;
    }

    /// <summary>
    /// The two armies facing each other across the field, standing at ease with their commanders, as a picture for
    /// the menus: figures and their idle moves only, no soldiers that fight.
    /// </summary>
    public static void Armies(World world)
    {
        var player = TroopKinds.PlayerKinds;
        for (int i = 0; i < 15; i++)
            Figure(world, player[i % 2 == 0 ? i / 2 % 6 : 6 + i % 2], new Vector3(22f + 2.2f * (i % 5), 0, 66f + 2.4f * (i / 5)), 180f);
        var orcs = TroopKinds.OrcKinds;
        for (int i = 0; i < 15; i++)
            Figure(world, orcs[i % orcs.Count], new Vector3(21f + 2.4f * (i % 5), 0, 44f - 2.6f * (i / 5)), 0f);
        world.Instantiate(ContentKit.Commander(Battle.Humanoid.Type.Player), new Vector3(19f, 0, 70f), Mathf.Euler(0f, 180f, 0f));
        world.Instantiate(ContentKit.Commander(Battle.Humanoid.Type.Orc), new Vector3(31f, 0, 38f), Quaternion.Identity);
    }

    private static void Figure(World world, TroopKind kind, Vector3 at, float yaw)
    {
        var unit = world.CreateObject("Menu_" + kind.name);
        unit.transform.position = at;
        unit.transform.rotation = Mathf.Euler(0f, yaw, 0f);
        var anim = unit.AddComponent<Animator>();
        var model = world.Instantiate(ContentKit.ModelTemplate(kind), unit.transform);
        anim.avatarRoot = model.transform;
        anim.runtimeAnimatorController = ContentKit.UnitAnimator(kind);
    }

    /// <summary>
    /// The menu music object (<see cref="dontdestroy"/>), made the first time a front-end scene is built in the run:
    /// the object survives every load after that and must not be made twice.
    /// </summary>
    public static void EnsureMusic(World world)
    {
        if (world.FindObjectOfType<dontdestroy>(includeInactive: true) is not null) return;
        // Made from a template, so the clip is in place when the source is first enabled and starts playing.
        world.Instantiate(new Template("MenuMusic", o =>
        {
            var source = o.AddComponent<AudioSource>();
            source.clip = Sounds.MenuMusic;
            source.loop = true;
            source.volume = MusicVolume;
            source.playOnAwake = true;
            o.AddComponent<dontdestroy>();
        }));
    }
}
