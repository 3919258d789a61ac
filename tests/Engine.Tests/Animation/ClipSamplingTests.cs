using System.Numerics;

namespace Brannoch.Engine.Tests.Animating;

public class ClipSamplingTests
{
    private static AnimationClip Clip()
    {
        var clip = new AnimationClip("walk", 3f, loop: false);
        clip.AddPositionKeys("", (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)), (3f, new Vector3(10, 20, 0)));
        clip.AddRotationKeys("Body/Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)));
        clip.AddScaleKeys("Body", (0f, Vector3.One), (2f, new Vector3(3, 3, 3)));
        clip.AddPositionKeys("Missing/Child", (0f, Vector3.One));
        return clip;
    }

    [Theory]
    [InlineData(-1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0.25f, 2.5f, 0f, 22.5f, 1.25f)] // slerp turns evenly: a quarter of the way is 22.5 degrees
    [InlineData(0.5f, 5f, 0f, 45f, 1.5f)]
    [InlineData(1f, 10f, 0f, 90f, 2f)]
    [InlineData(2f, 10f, 10f, 90f, 3f)]
    [InlineData(9f, 10f, 20f, 90f, 3f)] // past the end the last keys hold
    public void Sample_interpolates_between_keys_and_holds_the_ends(float t, float x, float y, float armYaw, float bodyScale)
    {
        using var world = new World();
        var root = world.CreateObject("Unit").transform;
        var body = world.CreateObject("Body", root).transform;
        var arm = world.CreateObject("Arm", body).transform;

        Clip().Sample(root, t);

        Assert.Equal(x, root.localPosition.X, 3);
        Assert.Equal(y, root.localPosition.Y, 3);
        Assert.Equal(armYaw, arm.localEulerAngles.Y, 2);
        Assert.Equal(bodyScale, body.localScale.X, 3);
    }

    [Fact]
    public void One_clip_poses_several_roots_each_through_its_own_paths()
    {
        using var world = new World();
        var clip = Clip();
        var a = world.CreateObject("A").transform;
        var armA = world.CreateObject("Arm", world.CreateObject("Body", a).transform).transform;
        var b = world.CreateObject("B").transform;
        var armB = world.CreateObject("Arm", world.CreateObject("Body", b).transform).transform;

        clip.Sample(a, 1f);
        clip.Sample(b, 0.5f);

        Assert.Equal(90f, armA.localEulerAngles.Y, 2);
        Assert.Equal(45f, armB.localEulerAngles.Y, 2);
    }

    private static readonly string[] Disturbances =
    {
        "game code turns the bone", "another clip poses the bone", "another clip holds the bone in the same pose, then game code turns it",
        "a cross-fade blends the bone", "the clip gains keys", "the bone is replaced",
    };
    public static TheoryData<bool, string> BonesPassedBy()
    {
        var data = new TheoryData<bool, string>();
        foreach (bool playing in new[] { false, true })
            foreach (var d in Disturbances) data.Add(playing, d);
        return data;
    }

    // A pose is not written where it is known to stand: a clip held at its end (the whole pose found standing) is
    // not written again, and a clip playing on passes by the bones of its still tracks (one key per value) once
    // written. Each case moves the arm by another way between samples, and the clip must pose it again.
    [Theory]
    [MemberData(nameof(BonesPassedBy))]
    public void A_bone_passed_by_is_posed_again_once_something_moves_it(bool playing, string disturbance)
    {
        using var world = new World();
        var root = world.CreateObject("Unit").transform;
        var body = world.CreateObject("Body", root).transform;
        var arm = world.CreateObject("Arm", body).transform;
        var clip = playing
            ? new AnimationClip("walk", 1f, loop: true)
                .AddPositionKeys("Body", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 4)))
                .AddRotationKeys("Body/Arm", (0f, new Vector3(0, 90, 0)))
            : Clip();
        float[] times = playing ? new[] { 0.1f, 0.2f, 0.5f, 0.75f } : new[] { 9f, 9f, 9f, 9f };
        clip.Sample(root, times[0]);
        clip.Sample(root, times[1]); // held at its end: writes nothing; playing on: passes the arm by

        switch (disturbance)
        {
            case "game code turns the bone": arm.localRotation = Mathf.Euler(new Vector3(0, 10, 0)); break;
            case "another clip poses the bone":
                new AnimationClip("wave", 1f, loop: false).AddRotationKeys("Body/Arm", (0f, new Vector3(0, 30, 0))).Sample(root, 0f);
                break;
            case "another clip holds the bone in the same pose, then game code turns it":
                new AnimationClip("guard", 1f, loop: true).AddRotationKeys("Body/Arm", (0f, new Vector3(0, 90, 0))).Sample(root, 0.5f);
                arm.localRotation = Mathf.Euler(new Vector3(0, 10, 0));
                break;
            case "a cross-fade blends the bone":
                new AnimationClip("wave", 1f, loop: false).AddRotationKeys("Body/Arm", (0f, new Vector3(0, 30, 0))).Sample(root, 0f, 0.5f);
                break;
            case "the clip gains keys": clip.AddRotationKeys("Body/Arm", playing ? (1f, new Vector3(0, 150, 0)) : (3f, new Vector3(0, 120, 0))); break;
            case "the bone is replaced":
                world.Destroy(arm.gameObject);
                arm = world.CreateObject("Arm", body).transform;
                break;
        }
        clip.Sample(root, times[2]);
        clip.Sample(root, times[3]); // a replaced bone is looked up on the sample after the one that found it gone

        float expected = disturbance == "the clip gains keys" ? (playing ? 135f : 120f) : 90f;
        Assert.Equal(expected, arm.localEulerAngles.Y, 2);
        if (playing) Assert.Equal(3f, body.localPosition.Z, 3);
        else Assert.Equal(10f, root.localPosition.X, 3);
    }

    // A world works each pose of a clip out once per clip time and writes it onto every unit at that time: units
    // sampled at the same and at different times (more than it keeps at once), in a cross-fade, and after the clip
    // gains keys, must each get the very bits a unit sampled alone in its own world gets.
    [Fact]
    public void Units_sharing_a_clip_time_get_the_very_pose_of_a_unit_sampled_alone()
    {
        var clip = Clip();
        (Vector3 position, Quaternion arm, Vector3 body) Alone(float t, float weight, Action<AnimationClip>? change = null)
        {
            using var world = new World();
            var root = world.CreateObject("Unit").transform;
            var body = world.CreateObject("Body", root).transform;
            var arm = world.CreateObject("Arm", body).transform;
            arm.localRotation = Mathf.Euler(new Vector3(0, 7, 0));
            var c = Clip();
            change?.Invoke(c);
            c.Sample(root, t, weight);
            return (root.localPosition, arm.localRotation, body.localScale);
        }

        using var shared = new World();
        var units = Enumerable.Range(0, 12).Select(_ =>
        {
            var root = shared.CreateObject("Unit").transform;
            var arm = Limbs(shared, root);
            arm.localRotation = Mathf.Euler(new Vector3(0, 7, 0));
            return (root, arm, body: arm.parent!);
        }).ToArray();
        static Transform Limbs(World w, Transform root) => w.CreateObject("Arm", w.CreateObject("Body", root).transform).transform;

        float[] times = { 0.3f, 0.3f, 1.7f, 0.3f, 2.2f, 0.45f, 0.61f, 0.3f, 1.7f, 2.9f, 0.3f, 0.45f };
        float[] weights = { 1f, 1f, 1f, 0.4f, 1f, 1f, 1f, 1f, 1f, 1f, 0.7f, 1f };
        for (int i = 0; i < units.Length; i++)
        {
            if (i == 8) clip.AddRotationKeys("Body/Arm", (0.5f, new Vector3(0, 40, 0)));
            clip.Sample(units[i].root, times[i], weights[i]);
            var expected = Alone(times[i], weights[i], i >= 8 ? c => c.AddRotationKeys("Body/Arm", (0.5f, new Vector3(0, 40, 0))) : null);
            Assert.True(Bits.Same(expected.position, units[i].root.localPosition), $"unit {i} position");
            Assert.True(Bits.Same(expected.arm, units[i].arm.localRotation), $"unit {i} arm");
            Assert.True(Bits.Same(expected.body, units[i].body.localScale), $"unit {i} body");
        }
    }

    // Clip time of a looping clip is the exact remainder of its play time: compared bit for bit with the library's
    // floating-point remainder over play times near whole loops and far into a long battle.
    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.3f)]
    [InlineData(1f / 3f)]
    [InlineData(2.4f)]
    public void Looping_clip_time_is_the_exact_remainder_of_play_time(float length)
    {
        var clip = new AnimationClip("l", length, loop: true);
        var random = new Random(5);
        var times = new List<double>();
        for (int k = 1; k < 3000; k += 1 + k / 7)
        {
            double whole = k * (double)length;
            times.AddRange(new[] { System.Math.BitDecrement(whole), whole, System.Math.BitIncrement(whole) });
        }
        for (int i = 0; i < 2000; i++) times.Add(random.NextDouble() * System.Math.Pow(10, random.Next(0, 9)));
        times.Add(1e12);
        foreach (double t in times.Where(t => t > length))
            Assert.Equal(BitConverter.SingleToInt32Bits((float)(t % length)), BitConverter.SingleToInt32Bits(clip.LocalTime(t)));
    }

    [Theory]
    [InlineData(2.5f, 0.5f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(1f, 1f)]
    public void Looping_clip_wraps_play_time(float elapsed, float local)
        => Assert.Equal(local, new AnimationClip("l", 1f, loop: true).LocalTime(elapsed), 4);
}
