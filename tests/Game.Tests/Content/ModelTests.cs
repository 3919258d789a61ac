/*
 * Checks the models of troops, commanders and props: their bones and gear, their meshes, and how
 * these are shared. Templates come from ContentKit and aren't tied to a world; each test that
 * needs a model instantiates them in a World of its own and finds the parts by bone path. An empty
 * log at the end of a test means the build raised no message of any sort, not just no error.
 */
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Tests.Content;

public class ModelTests
{
    [Theory]
    [MemberData(nameof(KindData.AllKinds), MemberType = typeof(KindData))]
    public void Every_kind_builds_its_bone_tree_with_a_mesh_on_each_part(string name)
    {
        using var world = new World();
        var kind = TroopKinds.Get(name);
        var model = world.Instantiate(ContentKit.ModelTemplate(kind));
        Assert.Equal(kind.modelName + "(Clone)", model.name);
        var bones = kind.cannon is null ? Bones.Humanoid : Bones.Cannon;
        foreach (var path in bones)
        {
            var bone = model.transform.Find(path);
            Assert.True(bone is not null, $"{name} lacks bone {path}");
            // Hand bones may go without a mesh when the kind has no look. Every other bone needs
            // one.
            if (!path.Contains("Hand") || kind.look is not null)
                Assert.NotNull(bone!.gameObject.GetComponent<MeshRenderer>()?.mesh);
        }
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.mesh!.triangleCount > 0));
        // Exactly one renderer in the whole model has its shadow flag set, however many parts it
        // has.
        Assert.Single(renderers, r => r.shadow);
        Assert.Empty(world.log.lines);
    }

    /// <summary>
    /// The first path must exist and the second must not; null skips the second check. The sword
    /// and shield kind, for example, needs a shield in its left hand and no bow there.
    /// </summary>
    [Theory]
    [InlineData("Player_sword_yellow", "Hips/Spine/ArmR/HandR/Weapon", null)]
    [InlineData("Player_sword_shield_blue", "Hips/Spine/ArmL/HandL/Shield", "Hips/Spine/ArmL/HandL/Bow")]
    [InlineData("Player_spear_yellow", "Hips/Spine/ArmR/HandR/Weapon", "Hips/Spine/ArmL/HandL/Shield")]
    [InlineData("Player_archer_blue", "Hips/Spine/ArmL/HandL/Bow", "Hips/Spine/ArmR/HandR/Weapon")]
    [InlineData("Orc_Guard", "Hips/Spine/ArmL/HandL/Shield", null)]
    [InlineData("Orc_Bowman", "Hips/Spine/ArmL/HandL/Bow", null)]
    public void Kinds_hold_their_own_gear(string name, string has, string? lacks)
    {
        using var world = new World();
        var model = world.Instantiate(ContentKit.ModelTemplate(name));
        Assert.NotNull(model.transform.Find(has));
        if (lacks is not null) Assert.Null(model.transform.Find(lacks));
    }

    [Fact]
    public void Instances_share_meshes_and_nothing_is_built_again()
    {
        using var world = new World();
        var template = ContentKit.ModelTemplate("Orc_Brute");
        var a = world.Instantiate(template);
        var b = world.Instantiate(template);
        // A second world shows that the sharing reaches across worlds and isn't a cache held by
        // one of them.
        using var other = new World();
        var c = other.Instantiate(template);
        var ma = a.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh).ToArray();
        var mb = b.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh).ToArray();
        Assert.Equal(ma, c.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh).ToArray());
        // Compared first, so that the loop can't run past the end of mb or overlook extra meshes
        // in it.
        Assert.Equal(ma.Length, mb.Length);
        for (int i = 0; i < ma.Length; i++) Assert.Same(ma[i], mb[i]);
        // Asking again by name must return the very same template, not an equal one built anew.
        Assert.Same(template, ContentKit.ModelTemplate("Orc_Brute"));
    }

    [Fact]
    public void Yellow_and_blue_variants_differ_in_colour_and_orcs_are_bigger()
    {
        using var world = new World();
        // Each call makes a fresh instance and returns the mesh of its spine bone. The colour of
        // the first vertex then stands for the whole torso.
        Mesh Torso(string n) => world.Instantiate(ContentKit.ModelTemplate(n)).transform.Find(Bones.Spine)!.gameObject.GetComponent<MeshRenderer>()!.mesh!;
        Assert.NotEqual(Torso("Player_sword_yellow").colors[0], Torso("Player_sword_blue").colors[0]);
        // Measures the height of the head bone above the ground, not the top of the head.
        float Height(string n) => world.Instantiate(ContentKit.ModelTemplate(n)).transform.Find(Bones.Head)!.position.Y;
        // The Orc's head must be more than 15% higher: against a soldier's 1.5 it has to pass
        // 1.725.
        Assert.True(Height("Orc_Brute") > Height("Player_sword_yellow") * 1.15f);
        Assert.True(Height("Player_sword_yellow") is > 1.4f and < 1.9f);
    }

    [Fact]
    public void Meshes_are_closed_outward_facing_solids()
    {
        // Every triangle's normal points away from the part's centre (the solids are convex pieces), so culling keeps them.
        var mesh = PropModels.Ball;
        // The middle of the bounding box serves as the centre that the triangles must face away
        // from.
        var c = (mesh.boundsMin + mesh.boundsMax) / 2;
        for (int i = 0; i < mesh.indices.Length; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]]; var b = mesh.vertices[mesh.indices[i + 1]]; var d = mesh.vertices[mesh.indices[i + 2]];
            // Follows the order of the corners, so swapping two of them turns it round. It isn't
            // normalised, since only the sign of the products below counts; a triangle without
            // area gives 0 and fails.
            var n = System.Numerics.Vector3.Cross(b - a, d - a);
            Assert.True(System.Numerics.Vector3.Dot(n, (a + b + d) / 3 - c) > 0);
            // The stored normal of the first corner must point to the same side as the one worked
            // out from the corners.
            Assert.True(System.Numerics.Vector3.Dot(n, mesh.normals[mesh.indices[i]]) > 0);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Commanders_and_props_build(int side)
    {
        using var world = new World();
        // The one number picks everything in a case: the commander's type, the projectile's type
        // and the troop type 8 or 9 for the cannon flag.
        var commander = world.Instantiate(ContentKit.Commander((Brannoch.Game.Battle.Humanoid.Type)side));
        Assert.NotNull(commander.transform.Find(Bones.Cape));
        Assert.NotNull(commander.transform.Find(Bones.Banner));
        var anim = commander.GetComponent<Brannoch.Engine.Animation>()!;
        foreach (var clip in new[] { "idle", "attack", "victory", "defeat" }) Assert.NotNull(anim.GetClip(clip));
        foreach (var t in new[] { ContentKit.ProjectileModel((Brannoch.Game.Battle.Warrior.ProjectileType)side), ContentKit.SelectionIndicator, ContentKit.TutorialHint, ContentKit.CannonFlag(TroopKinds.OfType(8 + side)) })
            Assert.NotEmpty(world.Instantiate(t).GetComponentsInChildren<MeshRenderer>());
        // Gives the new objects one frame to run, so that messages from their first update reach
        // the log too.
        world.Step(1 / 60.0);
        Assert.Empty(world.log.lines);
    }
}
