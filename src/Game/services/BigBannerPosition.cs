namespace Brannoch.Game.Services;

/// <summary>The side of the screen the large banner sits at.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
