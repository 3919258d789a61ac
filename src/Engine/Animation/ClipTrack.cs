using System.Numerics;

namespace Brannoch.Engine;

/// <summary>The keys of one animated transform of a clip: position, rotation and scale, each optional.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(string path) => this.path = path;

    public string path { get; }
    public (float time, Vector3 value)[] positions = Array.Empty<(float, Vector3)>();
    public (float time, Quaternion value)[] rotations = Array.Empty<(float, Quaternion)>();
    public (float time, Vector3 value)[] scales = Array.Empty<(float, Vector3)>();

    public static T[] Merge<T>(T[] existing, IEnumerable<T> added, Func<T, float> time)
        => existing.Concat(added).OrderBy(time).ToArray();

    /// <summary>Index i such that keys[i].time &lt;= t &lt; keys[i+1].time, and the blend factor between them.</summary>
    private static int Locate<T>((float time, T value)[] keys, float t, out float f)
    {
        f = 0f;
        if (t <= keys[0].time) return 0;
        int last = keys.Length - 1;
        if (t >= keys[last].time) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid; else hi = mid;
        }
        float span = keys[hi].time - keys[lo].time;
        f = span > 0f ? (t - keys[lo].time) / span : 0f;
        return lo;
    }

    public static Vector3 Evaluate((float time, Vector3 value)[] keys, float t)
    {
        int i = Locate(keys, t, out float f);
        return f <= 0f ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, f);
    }

    public static Quaternion Evaluate((float time, Quaternion value)[] keys, float t)
    {
        int i = Locate(keys, t, out float f);
        return f <= 0f ? keys[i].value : Quaternion.Slerp(keys[i].value, keys[i + 1].value, f);
    }

    /// <summary>Writes this track's pose at <paramref name="t"/> onto <paramref name="target"/>, blended by <paramref name="weight"/>.</summary>
    public void Apply(Transform target, float t, float weight)
    {
        bool full = weight >= 1f;
        if (positions.Length > 0)
        {
            var p = Evaluate(positions, t);
            target.localPosition = full ? p : Vector3.Lerp(target.localPosition, p, weight);
        }
        if (rotations.Length > 0)
        {
            var r = Evaluate(rotations, t);
            target.localRotation = full ? r : Quaternion.Slerp(target.localRotation, r, weight);
        }
        if (scales.Length > 0)
        {
            var s = Evaluate(scales, t);
            target.localScale = full ? s : Vector3.Lerp(target.localScale, s, weight);
        }
    }
}
