namespace Brannoch.Game.Level;

/// <summary>
/// The stars of a won battle, from how it went: the share of the fielded troops still standing. Two thirds or more
/// earn three stars, a third or more two, and any win at least one.
/// </summary>
public static class ResultStars
{
    public const int Most = 3;

    public static int For(int survivors, int fielded)
    {
        if (fielded <= 0 || survivors <= 0) return 1;
        float share = Math.Min(1f, survivors / (float)fielded);
        return share >= 2f / 3f - 1e-6f ? 3 : share >= 1f / 3f - 1e-6f ? 2 : 1;
    }
}
