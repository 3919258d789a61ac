using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Battle;

namespace Brannoch.Game.Level;

/// <summary>
/// The battle report panel's behaviour: when it opens it reads the statistics of the battle in its world
/// (<see cref="BattleRecorder.Active"/>) and fills its tables and its timeline of both sides' living units. The
/// widgets are made by the scene's panel builder; kinds are shown by <see cref="kindName"/>, which the content gives.
/// </summary>
public sealed class BattleReportView : Behaviour
{
    /// <summary>The summary's figures, one text per side: fielded, lost, left, kills, damage dealt.</summary>
    public Text[] playerFigures = [];
    public Text[] orcFigures = [];
    public Text? length;
    /// <summary>Best kinds of each side, one row text per place ("Pikeman  3 kills  420 damage").</summary>
    public Text[] playerKinds = [];
    public Text[] orcKinds = [];
    /// <summary>The timeline's columns: one bar per side per column, grown upward from the graph's floor.</summary>
    public RectTransform[] playerBars = [];
    public RectTransform[] orcBars = [];
    public Text? timelineEnd;
    /// <summary>The timeline's title, which says how many troops the full height stands for.</summary>
    public Text? timelineTop;
    public float graphHeight = 180f;
    public Func<string, string> kindName = k => k;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var stats = BattleRecorder.Active?.stats ?? new BattleStatistics();
        double now = world.time.time;
        Fill(playerFigures, stats.player);
        Fill(orcFigures, stats.orc);
        if (length is not null) length.text = $"Battle length: {Clock(stats.Length(now))}";
        Kinds(playerKinds, stats.player);
        Kinds(orcKinds, stats.orc);
        Timeline(stats, now);
    }

    private static void Fill(Text[] texts, BattleStatistics.Side s)
    {
        int[] values = [s.fielded, s.lost, s.left, s.kills, s.damage];
        for (int i = 0; i < texts.Length && i < values.Length; i++) texts[i].text = values[i].ToString(CultureInfo.InvariantCulture);
    }

    private void Kinds(Text[] rows, BattleStatistics.Side s)
    {
        var best = s.damageByKind.Keys.Union(s.killsByKind.Keys)
            .Select(k => (kind: k, kills: s.killsByKind.GetValueOrDefault(k), damage: s.damageByKind.GetValueOrDefault(k)))
            .OrderByDescending(r => r.damage).ThenByDescending(r => r.kills).ThenBy(r => r.kind, StringComparer.Ordinal).ToList();
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].text = i < best.Count ? $"{kindName(best[i].kind)}: {best[i].kills} {(best[i].kills == 1 ? "kill" : "kills")}, {best[i].damage} damage"
                : i == 0 ? "No blows landed" : "";
        }
    }

    private void Timeline(BattleStatistics stats, double now)
    {
        int columns = Math.Min(playerBars.Length, orcBars.Length);
        int top = Math.Max(1, Math.Max(stats.player.fielded, stats.orc.fielded));
        var samples = stats.timeline;
        for (int c = 0; c < columns; c++)
        {
            // Each column shows the sample at its share of the battle's length.
            var s = samples.Count == 0 ? default : samples[Math.Min(samples.Count - 1, (int)((long)c * samples.Count / columns))];
            Bar(playerBars[c], s.players, top);
            Bar(orcBars[c], s.orcs, top);
        }
        if (timelineEnd is not null) timelineEnd.text = Clock(stats.Length(now));
        if (timelineTop is not null) timelineTop.text = $"Troops standing (full height: {top})";
    }

    private void Bar(RectTransform bar, int count, int top)
    {
        var size = bar.sizeDelta;
        bar.sizeDelta = new System.Numerics.Vector2(size.X, graphHeight * count / top);
    }

    private static string Clock(float seconds)
    {
        int s = (int)MathF.Round(Math.Max(0f, seconds));
        return $"{s / 60}:{s % 60:00}";
    }
}
