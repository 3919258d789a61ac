using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>The keys of one animated transform of a clip: position, rotation and scale, each optional.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(string path) => this.path = path;

    public string path { get; }
    public (float time, Vector3 value)[] positions = Array.Empty<(float, Vector3)>();
    public (float time, Quaternion value)[] rotations = Array.Empty<(float, Quaternion)>();
    public (float time, Vector3 value)[] scales = Array.Empty<(float, Vector3)>();

    /// <summary>What a track keys; Still: one key at most per value, so that it poses its transform the same at every clip time.</summary>
    [Flags]
    public enum Kind : byte { None = 0, Positions = 1, Rotations = 2, Scales = 4, Still = 8 }

    public Kind kind =>
        (positions.Length > 0 ? Kind.Positions : Kind.None) | (rotations.Length > 0 ? Kind.Rotations : Kind.None)
        | (scales.Length > 0 ? Kind.Scales : Kind.None)
        | (positions.Length <= 1 && rotations.Length <= 1 && scales.Length <= 1 ? Kind.Still : Kind.None);

    public static T[] Merge<T>(T[] existing, IEnumerable<T> added, Func<T, float> time)
        => existing.Concat(added).OrderBy(time).ToArray();

    /// <summary>Index i such that keys[i].time &lt;= t &lt; keys[i+1].time, and the blend factor between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    // Inlined into Evaluate: a quaternion returned from a call comes back in two halves, and reading it whole again
    // stalls on the store of those halves; that stall was the largest single cost of posing a drawn army.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Evaluate((float time, Vector3 value)[] keys, float t)
    {
        int i = Locate(keys, t, out float f);
        return f <= 0f ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Evaluate((float time, Quaternion value)[] keys, float t)
    {
        int i = Locate(keys, t, out float f);
        return f <= 0f ? keys[i].value : Blend(keys[i].value, keys[i + 1].value, f);
    }

    /// <summary>
    /// Spherical blend from <paramref name="a"/> to <paramref name="b"/> by <paramref name="f"/>, done as a normalised
    /// linear blend whose factor is corrected so the turn keeps an even pace (within about 1e-4 rad of a true slerp at
    /// any angle, without the trigonometry); takes the short way round like <see cref="Quaternion.Slerp"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)] // for the same reason as Evaluate
    internal static Quaternion Blend(Quaternion a, Quaternion b, float f)
    {
        float d = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        float sign = d < 0f ? -1f : 1f;
        d *= sign;
        float A = 1.0904f + d * (-3.2452f + d * (3.55645f - d * 1.43519f));
        float B = 0.848013f + d * (-1.06021f + d * 0.215638f);
        float h = f - 0.5f;
        float k = A * h * h + B;
        float g = f + f * h * (f - 1f) * k;
        float wa = 1f - g, wb = g * sign;
        var q = new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
        return Quaternion.Normalize(q);
    }

    /// <summary>Works out this track's values at <paramref name="t"/> into slot <paramref name="i"/> of <paramref name="pose"/>.</summary>
    public void Evaluate(float t, ClipPose pose, int i)
    {
        if (positions.Length > 0) pose.positions[i] = Evaluate(positions, t);
        if (rotations.Length > 0)
        {
            var r = Evaluate(rotations, t);
            pose.rotations[i] = r;
            pose.normalised[i] = Quaternion.Normalize(r);
        }
        if (scales.Length > 0) pose.scales[i] = Evaluate(scales, t);
    }

    /// <summary>
    /// Writes the values of a track of <paramref name="kind"/> in slot <paramref name="i"/> of <paramref name="pose"/>
    /// onto <paramref name="target"/>, blended by <paramref name="weight"/>; true when that changed the target.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Apply(Kind kind, Transform target, float weight, ClipPose pose, int i)
    {
        bool full = weight >= 1f, moved = false;
        if ((kind & Kind.Positions) != 0)
        {
            var p = pose.positions[i];
            moved |= target.SetLocalPositionIfChanged(full ? p : Vector3.Lerp(target.localPosition, p, weight));
        }
        if ((kind & Kind.Rotations) != 0)
        {
            moved |= full ? target.SetNormalisedLocalRotationIfChanged(pose.normalised[i])
                : target.SetLocalRotationIfChanged(Blend(target.localRotation, pose.rotations[i], weight));
        }
        if ((kind & Kind.Scales) != 0)
        {
            var s = pose.scales[i];
            moved |= target.SetLocalScaleIfChanged(full ? s : Vector3.Lerp(target.localScale, s, weight));
        }
        return moved;
    }
}
