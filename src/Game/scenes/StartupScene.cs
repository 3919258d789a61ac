using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Services;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "Startup" (build index 0): the title card, "Brannoch" and its subtitle over the battlefield, for a moment; then
/// the campaign opens at the saved level (the main menu is not built yet).
/// </summary>
public static class StartupScene
{
    public static void Build(World world)
    {
        var cam = Field.Stage(world, CampaignTuning.TitleCameraAt, CampaignTuning.TitleCameraLooksAt).gameObject;

        var canvas = UiBuild.Canvas(world, "TitleCard", 20);
        var band = UiBuild.Panel(canvas, "Band", UiBuild.Left, UiBuild.Right, new(0, -10), new(0, 230), new Color(0.08f, 0.05f, 0.03f, 0.62f));
        band.raycastTarget = false;
        UiBuild.Text(band, "Title", CampaignTuning.Title, 110, UiBuild.Top, UiBuild.Top, new(0, 20), new(900, 130),
            TextAnchor.MiddleCenter, Palette.Gold, bold: true, outline: true, pivot: new Vector2(0.5f, 0f));
        UiBuild.Text(band, "Subtitle", CampaignTuning.Subtitle, 34, UiBuild.Top, UiBuild.Top, new(0, 150), new(900, 50),
            TextAnchor.MiddleCenter, Palette.Cream, outline: true, pivot: new Vector2(0.5f, 0f));

        cam.AddComponent<TitleCard>();

        // The main menu holds the daily reminder; until it exists, the start-up screen does.
        var reminder = world.CreateObject("DailyNotification").AddComponent<DailyNotification>();
        reminder.Hours = CampaignTuning.ReminderHours;
        reminder.MessageText = CampaignTuning.ReminderText;
    }

    /// <summary>Waits out the title card, then opens the campaign.</summary>
    public sealed class TitleCard : Behaviour
    {
        protected override void Start() => StartCoroutine(Show());

        private IEnumerator Show()
        {
            yield return new WaitForSeconds(CampaignTuning.TitleSeconds);
            world.sceneManager.LoadScene(GameScenes.Campaign);
        }
    }
}
