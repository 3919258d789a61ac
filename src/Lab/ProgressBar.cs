using System.Diagnostics;
using System.Globalization;

namespace Brannoch.Lab;

/// <summary>
/// One terminal line that redraws itself: a bar, the levels done, battles per second and the time left. Drawn at
/// most a few times a second; the last call leaves the finished line in place. When the output is not a terminal
/// (<paramref name="redraw"/> false) only the finished line is written.
/// </summary>
public sealed class ProgressBar(TextWriter output, int levels, bool redraw = true)
{
    private const int BarWidth = 30;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastDrawMs = -1000;

    public void Report(int battlesDone, int battles, int levelsDone)
    {
        long now = _clock.ElapsedMilliseconds;
        bool last = battlesDone == battles;
        if (!last && (!redraw || now - _lastDrawMs < 200)) return;
        _lastDrawMs = now;
        double seconds = Math.Max(now / 1000.0, 1e-3);
        double rate = battlesDone / seconds;
        double left = rate > 0 ? (battles - battlesDone) / rate : 0;
        int filled = battles == 0 ? BarWidth : battlesDone * BarWidth / battles;
        output.Write(string.Create(CultureInfo.InvariantCulture,
            $"{(redraw ? "\r" : "")}[{new string('#', filled)}{new string('.', BarWidth - filled)}] levels {levelsDone}/{levels}  battles {battlesDone}/{battles}  {rate,5:0.0}/s  left {Clock(left)}  "));
        if (last) output.WriteLine();
        output.Flush();
    }

    private static string Clock(double seconds) =>
        TimeSpan.FromSeconds(Math.Ceiling(seconds)).ToString(seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
