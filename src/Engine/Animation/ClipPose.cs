using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// A clip's keyed values worked out at one clip time: per track its position, its rotation (and that rotation
/// normalised, as a transform keeps it) and its scale. Units that started a clip on the same frame play it at the
/// very same time, so one frame's many poses of a clip are mostly the same few, each worked out once (see
/// <see cref="PoseMemo"/>).
/// </summary>
internal sealed class ClipPose
{
    public Vector3[] positions = Array.Empty<Vector3>();
    public Quaternion[] rotations = Array.Empty<Quaternion>();
    public Quaternion[] normalised = Array.Empty<Quaternion>();
    public Vector3[] scales = Array.Empty<Vector3>();
    // What the values are of: the clip time (its bits) and the clip's keys as they stood (its version).
    public int timeBits;
    public int version = -1;

    public void Size(int tracks)
    {
        if (positions.Length == tracks) return;
        positions = new Vector3[tracks];
        rotations = new Quaternion[tracks];
        normalised = new Quaternion[tracks];
        scales = new Vector3[tracks];
    }
}

/// <summary>The poses of one clip at the last few clip times a world sampled it at, newest replacing oldest.</summary>
internal sealed class PoseMemo
{
    private const int Kept = 4;
    private readonly ClipPose[] _poses = { new(), new(), new(), new() };
    private int _oldest;

    /// <summary>The pose of <paramref name="clip"/> at clip time <paramref name="t"/>, worked out now if not kept.</summary>
    public ClipPose At(AnimationClip clip, float t)
    {
        int bits = BitConverter.SingleToInt32Bits(t);
        int version = clip.keysVersion;
        for (int i = 0; i < Kept; i++)
        {
            var kept = _poses[i];
            if (kept.timeBits == bits && kept.version == version) return kept;
        }
        var pose = _poses[_oldest];
        _oldest = (_oldest + 1) % Kept;
        clip.Evaluate(t, pose);
        pose.timeBits = bits;
        pose.version = version;
        return pose;
    }
}
