using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Animation;

/// <summary>Interface clips, played through an Animation component on the widget.</summary>
public static class UiClips
{
    private static AnimationClip? _pulse;

    /// <summary>A gentle looping swell of the widget's own scale (path ""), for buttons the tutorial points at.</summary>
    public static AnimationClip Pulse => _pulse ??= new AnimationClip(ClipNames.Pulse, 1f, true)
        .AddScaleKeys("", (0, Vector3.One), (0.5f, new Vector3(1.12f, 1.12f, 1f)), (1, Vector3.One));
}
