using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Battlefield;
using Brannoch.Game.Content.Campaign;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Menus;
using Brannoch.Game.Services;

namespace Brannoch.Game.Scenes;

/// <summary>
/// "Startup" (build index 0): the title card, "Brannoch" and its subtitle over the battlefield, with the menu music
/// starting. When the card has been up for a moment its forwarder (<see cref="SplashVideo"/>, kept inactive until
/// then) opens the main menu; a click on the card (<see cref="TaptoPlayScript.LoadMenuScene"/>) goes straight on to
/// the level select.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(World world)
    {
        var cam = Field.Stage(world, CampaignTuning.TitleCameraAt, CampaignTuning.TitleCameraLooksAt).gameObject;
        MenuStage.EnsureMusic(world);

        var canvas = UiBuild.Canvas(world, "TitleCard", 20);
        var tap = UiBuild.Button(canvas, "TapToPlay", "", UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero, null, Color.clear);
        tap.onClick.AddListener(canvas.gameObject.AddComponent<TaptoPlayScript>().LoadMenuScene);

        var band = UiBuild.Panel(canvas, "Band", UiBuild.Left, UiBuild.Right, new(0, -10), new(0, 230), new Color(0.08f, 0.05f, 0.03f, 0.62f));
        band.raycastTarget = false;
        UiBuild.Text(band, "Title", CampaignTuning.Title, 110, UiBuild.Top, UiBuild.Top, new(0, 20), new(900, 130),
            TextAnchor.MiddleCenter, Palette.Gold, bold: true, outline: true, pivot: new Vector2(0.5f, 0f));
        UiBuild.Text(band, "Subtitle", CampaignTuning.Subtitle, 34, UiBuild.Top, UiBuild.Top, new(0, 150), new(900, 50),
            TextAnchor.MiddleCenter, Palette.Cream, outline: true, pivot: new Vector2(0.5f, 0f));
        var prompt = UiBuild.Text(canvas, "ClickToPlay", MenuTexts.ClickToPlay, 28, UiBuild.Bottom, UiBuild.Bottom, new(0, -70),
            new(500, 44), TextAnchor.MiddleCenter, Palette.Cream, bold: true, outline: true);
        prompt.raycastTarget = false;
        prompt.gameObject.AddComponent<TextPulse>().text = prompt;

        var forward = world.CreateObject("SplashVideo");
        forward.AddComponent<SplashVideo>().sceneToLoad = MainMenuScene.Name;
        forward.SetActive(false);
        cam.AddComponent<TitleCard>().forward = forward;
    }

    /// <summary>Waits out the title card, then lets the forwarder run.</summary>
    public sealed class TitleCard : Behaviour
    {
        public GameObject? forward;

        protected override void Start() => StartCoroutine(Show());

        private IEnumerator Show()
        {
            yield return new WaitForSeconds(CampaignTuning.TitleSeconds);
            forward?.SetActive(true);
        }
    }
}
