/*
 * Gives each joint of a figure as a slash-separated path, in which every segment before the last
 * is itself a bone listed here. The strings have to equal the names given when a figure is built,
 * as CannonFigure.Build does for the carriage and its children, so a bone must be renamed in both
 * places together.
 */
namespace Brannoch.Game.Content.Models;

/// <summary>Bone paths of the figures, relative to the model's root: the clips animate these.</summary>
public static class Bones
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string ArmL = "Hips/Spine/ArmL";
    public const string ArmR = "Hips/Spine/ArmR";
    public const string HandL = "Hips/Spine/ArmL/HandL";
    public const string HandR = "Hips/Spine/ArmR/HandR";
    /// <summary>
    /// Humanoid leaves out the weapon, shield, bow, banner and cape, so code walking that list does
    /// not reach them.
    /// </summary>
    public const string Weapon = "Hips/Spine/ArmR/HandR/Weapon";
    public const string Shield = "Hips/Spine/ArmL/HandL/Shield";
    public const string Bow = "Hips/Spine/ArmL/HandL/Bow";
    public const string Banner = "Hips/Spine/ArmL/HandL/Banner";
    public const string Cape = "Hips/Spine/Cape";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";

    // Cannons
    public const string Carriage = "Carriage";
    public const string Barrel = "Carriage/Barrel";
    public const string WheelL = "Carriage/WheelL";
    public const string WheelR = "Carriage/WheelR";

    /// <summary>The bones every humanoid figure carries.</summary>
    public static readonly string[] Humanoid = { Hips, Spine, Head, ArmL, ArmR, HandL, HandR, LegL, LegR };

    /// <summary>The bones every cannon carries.</summary>
    public static readonly string[] Cannon = { Carriage, Barrel, WheelL, WheelR };
}
