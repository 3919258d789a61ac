using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Battle.Skirmish;

namespace Brannoch.Bench;

/// <summary>
/// Prints a fingerprint of whole battles: every second of game time, the bits of every live transform's local pose,
/// its activity and name, folded into one hash per battle. Engine speed work must leave these figures unchanged
/// (same seed, same placements, same battle to the last bit).
/// </summary>
public sealed class BattleFingerprintBench : IBenchmark
{
    public string Name => "battle-fingerprint";
    public string Description => "bit-exact fingerprint of seeded battles (must not change with engine speed work)";

    public void Run(bool quick)
    {
        foreach (var (players, orcs, seconds) in new[] { (10, 10, 60f), (50, 100, 60f), (300, 300, quick ? 5f : 20f) })
            for (ulong seed = 1; seed <= 2; seed++)
                Console.WriteLine($"{players} vs {orcs} seed {seed}: {Fingerprint(seed, players, orcs, seconds):X16}");
    }

    private static ulong Fingerprint(ulong seed, int players, int orcs, float seconds)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        SkirmishScene.Build(world, new SkirmishTemplates(), players, orcs);
        ulong h = 1469598103934665603UL;
        int frames = (int)(seconds * 60);
        for (int f = 1; f <= frames && BattleManager.Instance is { BattleEnded: false } or null; f++)
        {
            world.Step(1 / 60.0);
            if (f % 60 == 0)
                foreach (var root in world.roots) Mix(ref h, root.transform);
        }
        Mix(ref h, world.log.lines.Count);
        return h;
    }

    private static void Mix(ref ulong h, Transform t)
    {
        var p = t.localPosition;
        var r = t.localRotation;
        var s = t.localScale;
        foreach (char c in t.gameObject.name) Mix(ref h, c);
        Mix(ref h, t.gameObject.activeSelf ? 1 : 0);
        foreach (float v in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z })
            Mix(ref h, BitConverter.SingleToInt32Bits(v));
        for (int i = 0; i < t.childCount; i++) Mix(ref h, t.GetChild(i));
    }

    private static void Mix(ref ulong h, long v) { unchecked { h = (h ^ (ulong)v) * 1099511628211UL; } }
}
