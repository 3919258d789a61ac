using System.Diagnostics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use and kept for the life of the process (44.1 kHz mono, values
/// within −1..1, the same on every run). <see cref="WarmUp"/> makes them all at start and reports how long it took.
/// </summary>
public static class Sounds
{
    private static readonly Dictionary<string, Lazy<AudioClip>> _clips = new();

    private static Lazy<AudioClip> Add(string name, Func<float[]> make, bool music = false)
    {
        var l = new Lazy<AudioClip>(() => new AudioClip(name, make(), Synth.Rate) { isMusic = music });
        _clips[name] = l;
        return l;
    }

    private static readonly Lazy<AudioClip> _sword = Add("SwordClash", SoundEffects.SwordClash);
    private static readonly Lazy<AudioClip> _arrow = Add("ArrowRelease", SoundEffects.ArrowRelease);
    private static readonly Lazy<AudioClip> _cannonFire = Add("CannonFire", SoundEffects.CannonFire);
    private static readonly Lazy<AudioClip> _cannonDeath = Add("CannonDeath", SoundEffects.CannonDeath);
    private static readonly Lazy<AudioClip>[] _warCries =
    {
        Add("WarCry1", () => SoundEffects.Cry(101, 0.8f, 150, 210, (730, 1090), 0.4f)),
        Add("WarCry2", () => SoundEffects.Cry(102, 0.7f, 175, 240, (640, 1190), 0.3f)),
        Add("WarCry3", () => SoundEffects.Cry(103, 0.9f, 120, 170, (570, 840), 0.6f)),
    };
    private static readonly Lazy<AudioClip>[] _deathCries =
    {
        Add("DeathCry1", () => SoundEffects.Cry(201, 0.6f, 230, 120, (660, 1700), 0.3f)),
        Add("DeathCry2", () => SoundEffects.Cry(202, 0.55f, 200, 95, (500, 1000), 0.4f)),
        Add("DeathCry3", () => SoundEffects.Cry(203, 0.7f, 260, 140, (730, 1090), 0.25f)),
        Add("DeathCry4", () => SoundEffects.Cry(204, 0.5f, 140, 80, (400, 800), 0.7f)),
    };
    private static readonly Lazy<AudioClip>[] _monsterDeaths =
    {
        Add("MonsterDeath1", () => SoundEffects.Cry(301, 0.8f, 110, 55, (450, 900), 0.8f)),
        Add("MonsterDeath2", () => SoundEffects.Cry(302, 0.7f, 95, 50, (380, 760), 0.9f)),
    };
    private static readonly Lazy<AudioClip> _horn = Add("WarHorn", SoundEffects.WarHorn);
    private static readonly Lazy<AudioClip> _coin = Add("Coin", SoundEffects.Coin);
    private static readonly Lazy<AudioClip> _typing = Add("Typing", SoundEffects.Typing);
    private static readonly Lazy<AudioClip> _click = Add("ButtonClick", SoundEffects.ButtonClick);
    private static readonly Lazy<AudioClip> _menu = Add("MenuMusic", Music.Menu, music: true);
    private static readonly Lazy<AudioClip> _battle = Add("BattleMusic", Music.Battle, music: true);
    private static readonly Lazy<AudioClip> _victory = Add("Victory", Music.Victory, music: true);
    private static readonly Lazy<AudioClip> _defeat = Add("Defeat", Music.Defeat, music: true);

    public static AudioClip SwordClash => _sword.Value;
    public static AudioClip ArrowRelease => _arrow.Value;
    public static AudioClip CannonFire => _cannonFire.Value;
    public static AudioClip CannonDeath => _cannonDeath.Value;
    public static AudioClip[] WarCries => _warCries.Select(c => c.Value).ToArray();
    /// <summary>Soldiers' death cries: one is drawn at random per death.</summary>
    public static AudioClip[] DeathCries => _deathCries.Select(c => c.Value).ToArray();
    /// <summary>Deep Orc death roars.</summary>
    public static AudioClip[] MonsterDeaths => _monsterDeaths.Select(c => c.Value).ToArray();
    /// <summary>The horn that starts the battle.</summary>
    public static AudioClip WarHorn => _horn.Value;
    public static AudioClip Coin => _coin.Value;
    public static AudioClip Typing => _typing.Value;
    public static AudioClip ButtonClick => _click.Value;
    /// <summary>A calm 16-second loop for the menus.</summary>
    public static AudioClip MenuMusic => _menu.Value;
    /// <summary>A 14-second loop for the battle.</summary>
    public static AudioClip BattleMusic => _battle.Value;
    public static AudioClip Victory => _victory.Value;
    public static AudioClip Defeat => _defeat.Value;

    public static IReadOnlyCollection<string> names => _clips.Keys;

    public static AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c.Value : throw new ArgumentException($"Unknown sound '{name}'.");

    /// <summary>Synthesises every sound not made yet (in parallel) and returns the wall time it took.</summary>
    public static TimeSpan WarmUp()
    {
        var sw = Stopwatch.StartNew();
        Parallel.ForEach(_clips.Values, c => _ = c.Value);
        return sw.Elapsed;
    }
}
