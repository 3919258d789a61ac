using Brannoch.Engine;

namespace Brannoch.Game.Services;

/// <summary>
/// Tells the player once, over the first scene, when the stored settings could not be used (they are then kept as
/// they are and nothing is saved this session, see <see cref="StoredSettings.notice"/>). The toast stays long
/// enough to be read.
/// </summary>
public static class SavedProgressNotice
{
    public const float Seconds = 8f;

    public static void Watch(World world)
    {
        if (world.settings.notice is not { } notice) return;
        var scenes = world.sceneManager;
        void Show(SceneDefinition _)
        {
            scenes.sceneLoaded -= Show;
            GameServices.Current.native.showToast(notice);
            var toast = world.Find(InGameNativeUtility.ToastName)?.GetComponent<ToastMessage>();
            if (toast is not null) toast.remaining = Seconds;
        }
        scenes.sceneLoaded += Show;
    }
}
