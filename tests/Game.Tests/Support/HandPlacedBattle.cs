using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Support;

/// <summary>
/// A hand-placed battle on a <see cref="BattleFixture"/>: two armies of mixed kinds in ranks facing each other,
/// started as the selection controller starts a battle, with the player's volleys ordered every few seconds.
/// </summary>
public sealed class HandPlacedBattle
{
    public readonly BattleFixture f;
    public readonly List<Warrior> units = new();

    public HandPlacedBattle(BattleFixture fixture, int perSide, float volleyEvery = 3f) : this(fixture, perSide, perSide, volleyEvery) { }

    public HandPlacedBattle(BattleFixture fixture, int players, int orcs, float volleyEvery = 3f)
    {
        f = fixture;
        VolleyEvery = volleyEvery;
        foreach (var side in new[] { Side.Player, Side.Orc })
        {
            int count = side == Side.Player ? players : orcs;
            for (int i = 0; i < count; i++)
            {
                var kind = (i % 10) switch { 9 => Kind.Cannon, 6 or 7 or 8 => Kind.Archer, _ => Kind.Melee };
                int rank = i / 10, file = i % 10;
                float back = kind == Kind.Melee ? 0f : kind == Kind.Archer ? 6f : 10f;
                float z = side == Side.Player ? 8f + rank * 2f + back : -8f - rank * 2f - back;
                units.Add(f.Place(kind, side, (file - 4.5f) * 2f, z));
            }
        }
        var gm = GameManager.Instance;
        gm.Player_D_count = players;
        gm.Enemmy_D_count = orcs;
        gm.CoinsUsed = players * TestUnits.Price;
        f.StartBattle();
    }

    public float VolleyEvery { get; }

    /// <summary>Runs until the battle has ended (plus <paramref name="after"/> seconds) or <paramref name="limit"/> seconds have passed.</summary>
    public void RunToEnd(float limit = 600f, float after = 4f, Action<double>? everySecond = null)
    {
        double start = f.world.time.time, nextVolley = start + VolleyEvery, nextSecond = start + 1;
        double? endAt = null;
        while (f.world.time.time - start < limit)
        {
            f.Step();
            double now = f.world.time.time;
            if (now >= nextVolley)
            {
                nextVolley += VolleyEvery;
                LevelManager.RaiseFireArchers();
                LevelManager.RaiseFireCannons();
            }
            if (now >= nextSecond)
            {
                nextSecond += 1;
                everySecond?.Invoke(now - start);
            }
            if (f.roster.BattleEnded && endAt is null) endAt = now;
            if (endAt is { } e && now - e >= after) return;
        }
    }
}
