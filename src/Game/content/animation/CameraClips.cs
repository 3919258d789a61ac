using System.Collections.Concurrent;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Animation;

/// <summary>
/// The battle camera's scripted moves, played through an Animation component on the camera object (keys on its own
/// path ""). Each intro move sweeps over the field and settles on the battle view, where its last event calls
/// "ShowButtons"; "LevelEndAnim2" rises from the battle view to an overview of the whole field.
/// Positions are world positions of the camera (a root object); angles are Euler degrees (pitch, yaw, roll).
/// </summary>
public static class CameraClips
{
    /// <summary>The end event of every intro move.</summary>
    public const string ShowButtons = "ShowButtons";
    public const string LevelEnd = "LevelEndAnim2";
    public const float IntroLength = 5f;

    /// <summary>The battle view: over the middle of the field, looking across it (the tutorial view's spot).</summary>
    public static readonly Vector3 BattleViewPosition = new(18.9f, 9.9f, 49.5f);
    public static readonly Vector3 BattleViewEuler = new(35f, 90f, 0f);

    private static readonly ConcurrentDictionary<string, AnimationClip> _cache = new();

    /// <summary>The names of the intro moves, for the camera handler's list.</summary>
    public static readonly string[] IntroNames = { "CameraIntro1", "CameraIntro2", "CameraIntro3" };

    /// <summary>An intro move (0..2) ending on the given view (the battle view unless told).</summary>
    public static AnimationClip Intro(int index, Vector3? endPosition = null, Vector3? endEuler = null)
    {
        var p = endPosition ?? BattleViewPosition; var e = endEuler ?? BattleViewEuler;
        return _cache.GetOrAdd($"{index}/{p}/{e}", _ =>
        {
            var c = new AnimationClip(IntroNames[index], IntroLength, false);
            (float, Vector3)[] pos, rot;
            switch (index)
            {
                case 0: // from high over the Orc camp down the length of the field
                    pos = new[] { (0f, new Vector3(20, 22, -12)), (2.5f, new Vector3(20, 15, 30)), (IntroLength, p) };
                    rot = new[] { (0f, new Vector3(38, 0, 0)), (2.5f, new Vector3(36, 40, 0)), (IntroLength, e) };
                    break;
                case 1: // a low pass along the player's lines, then up to the view
                    pos = new[] { (0f, new Vector3(-4, 3, 100)), (2.5f, new Vector3(4, 5, 70)), (IntroLength, p) };
                    rot = new[] { (0f, new Vector3(8, 150, 0)), (2.5f, new Vector3(15, 120, 0)), (IntroLength, e) };
                    break;
                default: // an arc round the field from the far side
                    pos = new[] { (0f, new Vector3(48, 18, 55)), (1.7f, new Vector3(30, 20, 100)), (3.4f, new Vector3(6, 14, 80)), (IntroLength, p) };
                    rot = new[] { (0f, new Vector3(35, -90, 0)), (1.7f, new Vector3(35, -150, 0)), (3.4f, new Vector3(35, 150, 0)), (IntroLength, e) };
                    break;
            }
            return c.AddPositionKeys("", pos).AddRotationKeys("", rot).AddEvent(IntroLength, ShowButtons);
        });
    }

    /// <summary>The end-of-battle move: up and back from the battle view to look over the whole field.</summary>
    public static AnimationClip LevelEndAnim2 => _cache.GetOrAdd(LevelEnd, _ => new AnimationClip(LevelEnd, 4f, false)
        .AddPositionKeys("", (0f, BattleViewPosition), (4f, new Vector3(-8f, 20f, 55f)))
        .AddRotationKeys("", (0f, BattleViewEuler), (4f, new Vector3(38f, 90f, 0f))));
}
