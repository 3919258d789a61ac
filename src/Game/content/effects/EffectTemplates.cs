using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Effects;

/// <summary>
/// The particle effects as templates. The root of each carries the leading particle system, so playing the root
/// (as the effects manager does) plays the whole effect; extra parts follow its bursts (<see cref="BurstFollower"/>).
/// Particles fly around the object's up direction.
/// </summary>
public static class EffectTemplates
{
    /// <summary>A soldier's fall: a puff of dust with a spray of blood.</summary>
    public static readonly Template SoldierDeath = new("SoldierDeathEffect", root =>
    {
        Burst(root.AddComponent<ParticleSystem>(), 14, 1.1f, 1.1f, 0.3f, 0.9f, new(0.74f, 0.64f, 0.5f, 0.55f), new(0.8f, 0.72f, 0.6f, 0f),
            gravity: -0.02f, shape: 0.35f, spread: 0.45f);
        Follower(root, "Blood", new(0, 0.9f, 0), ps => Burst(ps, 14, 0.7f, 3f, 0.13f, 0.04f, new(0.72f, 0.05f, 0.05f, 1f), new(0.4f, 0f, 0f, 0f),
            gravity: 1f, shape: 0.15f, spread: 0.35f));
    });

    /// <summary>A cannon blowing up: a fiery flash, a rising cloud of smoke and flying debris.</summary>
    public static readonly Template CannonDeath = new("CannonDeathEffect", root =>
    {
        Burst(root.AddComponent<ParticleSystem>(), 26, 0.45f, 5f, 0.6f, 1.6f, new(1f, 0.86f, 0.35f, 1f), new(0.95f, 0.25f, 0.05f, 0f),
            gravity: 0f, shape: 0.3f, spread: 1f);
        Follower(root, "Smoke", new(0, 0.6f, 0), ps => Burst(ps, 20, 2.6f, 1.3f, 0.8f, 2.6f, new(0.24f, 0.23f, 0.22f, 0.85f), new(0.5f, 0.5f, 0.5f, 0f),
            gravity: -0.08f, shape: 0.6f, spread: 0.25f));
        Follower(root, "Debris", new(0, 0.5f, 0), ps => Burst(ps, 12, 1.2f, 4.5f, 0.16f, 0.12f, new(0.2f, 0.16f, 0.12f, 1f), new(0.2f, 0.16f, 0.12f, 0.6f),
            gravity: 1f, shape: 0.3f, spread: 0.4f));
    });

    /// <summary>The fire that keeps burning on a wrecked cannon: flames and a thin column of smoke, lit on activation.</summary>
    public static readonly Template Fire = new("FireParticle", root =>
    {
        Stream(root.AddComponent<ParticleSystem>(), 30, 0.8f, 1.5f, 0.55f, 0.1f, new(1f, 0.78f, 0.22f, 0.95f), new(0.9f, 0.15f, 0.05f, 0f),
            gravity: -0.15f, shape: 0.3f, spread: 0.12f, playOnAwake: true);
        var smoke = root.world.CreateObject("Smoke", root.transform);
        smoke.transform.localPosition = new Vector3(0, 0.8f, 0);
        Stream(smoke.AddComponent<ParticleSystem>(), 7, 2.4f, 1.1f, 0.5f, 1.8f, new(0.22f, 0.21f, 0.2f, 0.6f), new(0.45f, 0.45f, 0.45f, 0f),
            gravity: -0.05f, shape: 0.2f, spread: 0.1f, playOnAwake: true);
    });

    /// <summary>The level-up glow (a unit's maxLevelEffect): soft golden motes rising around the unit, looping.</summary>
    public static readonly Template LevelUpGlow = new("LevelUpGlow", root =>
        Stream(root.AddComponent<ParticleSystem>(), 14, 1.2f, 0.6f, 0.5f, 0.08f, new(1f, 0.86f, 0.3f, 0.8f), new(1f, 0.96f, 0.65f, 0f),
            gravity: -0.1f, shape: 0.55f, spread: 0.2f, playOnAwake: false));

    /// <summary>A cannon's shot: a short flash and a puff of smoke along the object's up (turn up along the barrel).</summary>
    public static readonly Template MuzzleFlash = new("MuzzleFlash", root =>
    {
        Burst(root.AddComponent<ParticleSystem>(), 10, 0.25f, 4f, 0.5f, 0.1f, new(1f, 0.92f, 0.5f, 1f), new(1f, 0.45f, 0.1f, 0f),
            gravity: 0f, shape: 0.05f, spread: 0.15f);
        Follower(root, "Smoke", Vector3.Zero, ps => Burst(ps, 8, 1.4f, 1.0f, 0.4f, 1.4f, new(0.55f, 0.55f, 0.55f, 0.7f), new(0.7f, 0.7f, 0.7f, 0f),
            gravity: -0.05f, shape: 0.1f, spread: 0.3f));
    });

    public static IEnumerable<Template> All => new[] { SoldierDeath, CannonDeath, Fire, LevelUpGlow, MuzzleFlash };

    private static void Burst(ParticleSystem ps, int count, float life, float speed, float size, float endSize, Color start, Color end,
        float gravity, float shape, float spread)
    {
        ps.duration = 0.1f; ps.looping = false; ps.playOnAwake = false;
        ps.burstCount = count; ps.emissionRate = 0;
        Common(ps, life, speed, size, endSize, start, end, gravity, shape, spread, count);
    }

    private static void Stream(ParticleSystem ps, float rate, float life, float speed, float size, float endSize, Color start, Color end,
        float gravity, float shape, float spread, bool playOnAwake)
    {
        ps.duration = 1f; ps.looping = true; ps.playOnAwake = playOnAwake;
        ps.burstCount = 0; ps.emissionRate = rate;
        Common(ps, life, speed, size, endSize, start, end, gravity, shape, spread, (int)MathF.Ceiling(rate * life) + 4);
    }

    private static void Common(ParticleSystem ps, float life, float speed, float size, float endSize, Color start, Color end,
        float gravity, float shape, float spread, int max)
    {
        ps.startLifetime = life; ps.startSpeed = speed; ps.startSize = size; ps.endSize = endSize;
        ps.startColor = start; ps.endColor = end; ps.gravityModifier = gravity; ps.shapeRadius = shape; ps.spread = spread;
        ps.maxParticles = max;
    }

    private static void Follower(GameObject root, string name, Vector3 at, Action<ParticleSystem> setup)
    {
        var o = root.world.CreateObject(name, root.transform);
        o.transform.localPosition = at;
        var ps = o.AddComponent<ParticleSystem>();
        setup(ps);
        o.AddComponent<BurstFollower>().leader = root.GetComponent<ParticleSystem>();
    }
}
