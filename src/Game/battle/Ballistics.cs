using System.Numerics;

namespace Brannoch.Game.Battle;

/// <summary>The launch velocity that lifts a projectile to an apex and brings it down on an aim point.</summary>
public static class Ballistics
{
    /// <summary>
    /// Launch velocity from <paramref name="from"/> that climbs <paramref name="apex"/> above the launch point and
    /// lands on <paramref name="aim"/> under gravity <paramref name="g"/> (negative, downward): vertical speed
    /// √(−2·g·h), flight time √(−2·h/g) + √(2·(dy − h)/g), horizontal velocity = horizontal displacement / time.
    /// When the aim point lies above the apex (dy &gt; h) there is no such flight; the apex is then raised to 1 unit
    /// above the aim point, so the shot still comes down onto it. The same lift applies when apex, launch point and
    /// aim point are all level (h = dy = 0, a flight of no time).
    /// </summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 aim, float apex, float g)
    {
        var horizontal = new Vector3(aim.X - from.X, 0f, aim.Z - from.Z);
        float dy = aim.Y - from.Y;
        float h = apex;
        if (dy > h || (dy == h && h <= 0f)) h = MathF.Max(dy, 0f) + 1f;
        float vy = MathF.Sqrt(-2f * g * h);
        float t = MathF.Sqrt(-2f * h / g) + MathF.Sqrt(2f * (dy - h) / g);
        return horizontal / t + new Vector3(0f, vy, 0f);
    }

    /// <summary>The flight time of <see cref="LaunchVelocity"/> for the same values.</summary>
    public static float FlightTime(float dy, float apex, float g)
    {
        float h = apex;
        if (dy > h || (dy == h && h <= 0f)) h = MathF.Max(dy, 0f) + 1f;
        return MathF.Sqrt(-2f * h / g) + MathF.Sqrt(2f * (dy - h) / g);
    }
}
