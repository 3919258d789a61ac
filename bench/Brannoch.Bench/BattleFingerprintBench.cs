using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Scenes;

namespace Brannoch.Bench;

/// <summary>
/// Prints fingerprints of whole battles. Engine speed work must leave these figures unchanged (same seed, same
/// placements, same battle to the last bit). The battles are Skirmishes of the shipped troops.
///
/// The pose fingerprint folds in, every second of game time, the bits of every live transform's local pose, its
/// activity and name; the battle runs with a renderer attached (one that draws nothing), so every model is posed
/// as it would be on screen. The simulation fingerprint folds in only what decides the battle: each top-level
/// object's own pose and activity, and each unit's health, death and target. It is taken once drawn and once with
/// no renderer at all (models left unposed): the two must be equal, which shows the battle never depends on a pose.
/// </summary>
public sealed class BattleFingerprintBench : IBenchmark
{
    public string Name => "battle-fingerprint";
    public string Description => "bit-exact fingerprint of seeded battles (must not change with engine speed work)";

    private static readonly (int players, int orcs, float seconds)[] Battles = { (10, 10, 60f), (50, 100, 60f), (300, 300, 20f) };

    public void Run(bool quick)
    {
        var simulation = new List<string>();
        foreach (var (players, orcs, full) in Battles)
        {
            float seconds = players >= 300 && quick ? 5f : full;
            for (ulong seed = 1; seed <= 2; seed++)
            {
                var drawn = Fingerprint(seed, players, orcs, seconds, drawn: true);
                var undrawn = Fingerprint(seed, players, orcs, seconds, drawn: false);
                Console.WriteLine($"{players} vs {orcs} seed {seed}: {drawn.pose:X16}");
                string verdict = drawn.simulation == undrawn.simulation ? "equal" : "DIFFER";
                simulation.Add($"{players} vs {orcs} seed {seed}: drawn {drawn.simulation:X16} undrawn {undrawn.simulation:X16} {verdict}");
            }
        }
        Console.WriteLine("simulation only (with a renderer / with none):");
        foreach (var line in simulation) Console.WriteLine(line);
    }

    private static (ulong pose, ulong simulation) Fingerprint(ulong seed, int players, int orcs, float seconds, bool drawn)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        if (drawn) world.renderer = new DrawsNothing();
        SkirmishScene.Build(world, new SkirmishTemplates(), players, orcs);
        ulong pose = 1469598103934665603UL, sim = pose;
        var ids = new Dictionary<Warrior, int>();
        int frames = (int)(seconds * 60);
        for (int f = 1; f <= frames && BattleManager.Instance is { BattleEnded: false } or null; f++)
        {
            world.Step(1 / 60.0);
            if (f % 60 != 0) continue;
            foreach (var root in world.roots)
            {
                Mix(ref pose, root.transform);
                MixSimulation(ref sim, root, ids);
            }
        }
        Mix(ref pose, world.log.lines.Count);
        Mix(ref sim, world.log.lines.Count);
        return (pose, sim);
    }

    private static void Mix(ref ulong h, Transform t)
    {
        MixOwn(ref h, t);
        for (int i = 0; i < t.childCount; i++) Mix(ref h, t.GetChild(i));
    }

    private static void MixOwn(ref ulong h, Transform t)
    {
        var p = t.localPosition;
        var r = t.localRotation;
        var s = t.localScale;
        foreach (char c in t.gameObject.name) Mix(ref h, c);
        Mix(ref h, t.gameObject.activeSelf ? 1 : 0);
        foreach (float v in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z })
            Mix(ref h, BitConverter.SingleToInt32Bits(v));
    }

    private static void MixSimulation(ref ulong h, GameObject root, Dictionary<Warrior, int> ids)
    {
        MixOwn(ref h, root.transform);
        if (root.GetComponent<Warrior>() is not { } w) return;
        Mix(ref h, Id(w, ids));
        Mix(ref h, w.currentHealth);
        Mix(ref h, w.isDead ? 1 : 0);
        Mix(ref h, w.Target is { } t ? Id(t, ids) : -1);
    }

    /// <summary>Units numbered in the order they are first seen (the roots' order, which the battle fixes).</summary>
    private static int Id(Warrior w, Dictionary<Warrior, int> ids)
    {
        if (!ids.TryGetValue(w, out int id)) ids[w] = id = ids.Count;
        return id;
    }

    private static void Mix(ref ulong h, long v) { unchecked { h = (h ^ (ulong)v) * 1099511628211UL; } }
}
