/*
 * Compares the desktop side's numbers with the engine's: projected points against
 * Camera.WorldToScreenPoint, the key map against KeyCode, and encoded sound against the clip's
 * samples. All of it is plain arithmetic, so no window is opened.
 */
using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Desktop.Sound;
using Brannoch.Desktop.Window;
using Brannoch.Engine;

namespace Brannoch.Desktop.Tests;

/// <summary>The drawn picture must agree with what the engine picks and aims at.</summary>
public class RendererMathTests
{
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1f, 12f)]
    [InlineData(-4f, -2f, 30f)]
    [InlineData(5f, 3f, 8f)]
    public void The_drawn_position_of_a_point_is_where_the_camera_says_it_is(float x, float y, float z)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var o = world.CreateObject("Main Camera");
        o.tag = Tags.MainCamera;
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        o.transform.position = new Vector3(1, 9, -6);
        o.transform.rotation = Mathf.Euler(30f, 15f, 0f);
        // The row's values are an offset in the camera's own axes, with z forward, so each point
        // lies in front of the camera however it is turned.
        var p = o.transform.position + Vector3.Transform(new Vector3(x, y, z), o.transform.rotation);

        var vm = new ViewMatrices(cam, 1280f / 720f);
        var clip = Vector4.Transform(new Vector4(p, 1f), vm.view * vm.projection);
        // Dividing by W gives -1..1 on both axes; y is flipped because pixels count down from the
        // top. A clip position of 0, 0 lands on 640, 360.
        var drawn = new Vector2((clip.X / clip.W + 1f) * 0.5f * 1280f, (1f - clip.Y / clip.W) * 0.5f * 720f);
        var expected = cam.WorldToScreenPoint(p);

        Assert.Equal(expected.X, drawn.X, 0.05f);
        Assert.Equal(expected.Y, drawn.Y, 0.05f);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        Assert.True(vm.Sees(p, 0.1f));
        Assert.False(vm.Sees(o.transform.position - o.transform.forward * 5f, 1f), "a point behind the camera is culled");
    }

    [Fact]
    public void Every_game_key_has_a_window_key()
    {
        // Exactly one KeyCode value goes without a mapping; a new key added to the enum but not to
        // the mapper fails here.
        Assert.Equal(Enum.GetValues<KeyCode>().Length - 1, InputMapper.MappedKeyCount);
    }

    [Fact]
    public void Clips_become_sixteen_bit_wave_files_with_clamped_samples()
    {
        var clip = new AudioClip("t", [0f, 1f, -1f, 2f, float.NaN], 22050);
        var wav = WavEncoder.Encode(clip);
        // A 44-byte header, then 5 samples of 2 bytes each; the sample rate sits at byte 24 of
        // that header.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        var samples = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)).ToArray();
        // 2 is clamped to 1 and gives 32767, -1 gives -32767 and not -32768, and NaN becomes
        // silence.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, short.MaxValue, 0], samples);
    }
}
