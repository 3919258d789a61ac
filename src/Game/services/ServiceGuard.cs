namespace Brannoch.Game.Services;

/// <summary>
/// Every call into an outside service goes through here: a service that fails is logged once per call through
/// <see cref="AdsUtility.log"/> and the game carries on.
/// </summary>
internal static class ServiceGuard
{
    public static void Call(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { AdsUtility.log($"{what} failed: {e.Message}"); }
    }

    public static T Call<T>(string what, Func<T> call, T fallback)
    {
        try { return call(); }
        catch (Exception e) { AdsUtility.log($"{what} failed: {e.Message}"); return fallback; }
    }
}
