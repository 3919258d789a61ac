using Brannoch.Game.Platform;

namespace Brannoch.Lab;

/// <summary>
/// Plays every (level, seed) battle of a lab run on <c>jobs</c> worker threads. Each battle builds its own world on
/// the thread that plays it (the engine keeps the current world per thread), so battles share nothing but the
/// content caches, which are built for concurrent use. The rows depend only on the levels, seeds and buyer: a battle's
/// outcome is a function of its level, seed and coins, and results are put back in (level, seed) order.
/// </summary>
public static class LabRunner
{
    /// <summary>Progress after each battle: battles done, battles in all, levels done.</summary>
    public delegate void Progress(int battlesDone, int battles, int levelsDone);

    public static IReadOnlyList<LevelRow> Run(LabOptions o, Progress? progress = null)
    {
        var levels = o.Levels;
        int seeds = o.Seeds, total = levels.Count * seeds;
        var outcomes = new BattleOutcome[total];
        // The longest battles (the last levels) first, so that no worker is left with a long one at the end.
        var order = Enumerable.Range(0, total).OrderByDescending(i => levels[i / seeds]).ThenBy(i => i).ToArray();
        var leftPerLevel = levels.Select(_ => seeds).ToArray();
        int next = -1, done = 0, levelsDone = 0;
        Exception? failure = null;
        var gate = new object();

        void Work()
        {
            for (int k; failure is null && (k = Interlocked.Increment(ref next)) < total;)
            {
                int i = order[k], level = levels[i / seeds], seed = i % seeds + 1;
                try { outcomes[i] = LabBattle.Play(level, seed, o.Buyer); }
                catch (Exception e) { lock (gate) failure ??= new InvalidOperationException($"level {level}, seed {seed}: {e.Message}", e); return; }
                lock (gate)
                {
                    done++;
                    if (--leftPerLevel[i / seeds] == 0) levelsDone++;
                    progress?.Invoke(done, total, levelsDone);
                }
            }
        }

        int jobs = Math.Clamp(o.Jobs, 1, Math.Max(1, total));
        if (jobs == 1) Work();
        else
        {
            var threads = Enumerable.Range(0, jobs).Select(n => new Thread(Work) { Name = $"lab worker {n}", IsBackground = true }).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
        }
        if (failure is not null) throw failure;
        return Enumerable.Range(0, levels.Count).Select(l => LevelRow.Of(outcomes.AsSpan(l * seeds, seeds).ToArray())).ToList();
    }
}
