using Brannoch.Engine;
using Brannoch.Game.Platform;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Battle;

/// <summary>
/// Keeps the <see cref="BattleStatistics"/> of the battle in its scene: it starts when the battle starts (the
/// selection hands over and the groups are formed), takes a sample of both sides' living units every second of game
/// time, and closes when the roster says a side is wiped out. The units report their damage and deaths to the
/// recorder of their world (<see cref="Active"/>); a scene without a recorder keeps no statistics.
/// </summary>
public sealed class BattleRecorder : Behaviour
{
    public const float SampleEvery = 1f;

    private double _nextSample;
    private bool _hooked;

    public BattleStatistics stats { get; private set; } = new();
    public bool started { get; private set; }
    public bool ended => stats.endTime is not null;

    /// <summary>The recorder of the current world's battle, or null.</summary>
    public static BattleRecorder? Active => WorldScoped.Peek<BattleRecorder>();

    protected override void Awake() => WorldScoped.Slot<BattleRecorder>().value = this;

    protected override void OnEnable()
    {
        if (_hooked) return;
        _hooked = true;
        Controller.OnGroupSetup += Begin;
    }

    protected override void OnDisable()
    {
        if (!_hooked) return;
        _hooked = false;
        Controller.OnGroupSetup -= Begin;
    }

    protected override void OnDestroy()
    {
        var slot = WorldScoped.Slot<BattleRecorder>();
        if (slot.value == this) slot.value = null;
    }

    /// <summary>The battle starts: the armies on the field now are the armies fielded.</summary>
    public void Begin()
    {
        if (started) return;
        started = true;
        stats = new BattleStatistics { startTime = world.time.time };
        if (BattleManager.Instance is { } roster)
        {
            stats.player.fielded = roster.players.Count;
            stats.orc.fielded = roster.orcs.Count;
        }
        TakeSample();
        _nextSample = world.time.time + SampleEvery;
    }

    protected override void Update()
    {
        if (!started || ended) return;
        var roster = BattleManager.Instance;
        if (world.time.time >= _nextSample)
        {
            _nextSample += SampleEvery;
            TakeSample();
        }
        if (roster is { BattleEnded: true } || roster is not null && (roster.players.Count == 0 || roster.orcs.Count == 0))
        {
            stats.endTime = world.time.time;
            TakeSample();
        }
    }

    // The living are the fielded less the fallen as the recorder counted them at each death, so the timeline ends
    // where the table does: the roster lets a unit go only when its death clip counts it, a moment later.
    private void TakeSample() =>
        stats.timeline.Add(new BattleStatistics.Sample(stats.Length(world.time.time), stats.player.left, stats.orc.left));
}
