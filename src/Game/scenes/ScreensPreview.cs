using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;

namespace Brannoch.Game.Scenes;

/// <summary>
/// A look at the campaign screens without the rest of the game: a plain field, a camera, and the selection
/// interface in a played-looking state (a card picked, its info shown, one card locked). Scene name
/// "ScreensPreview"; <see cref="BuildBattle"/> shows the battle interface with the victory tally the same way.
/// </summary>
public static class ScreensPreview
{
    public const string SceneName = "ScreensPreview";

    public static SceneDefinition Definition(int buildIndex) => new(buildIndex, SceneName, w => Build(w));

    public static SelectionScreen Build(World world)
    {
        Field(world);
        var s = CampaignScreens.BuildSelection(world);
        s.LevelNo.text = "Level 03";
        s.TotalCoins.text = "310";
        s.playerLimit.text = "2/7";
        s.highlighters[6].SetActive(true);
        s.playerInfoDialog.SetActive(true);
        s.infoTitle.text = TroopCard.All[6].Title;
        s.attackType.sprite = s.attackTypeSprites[6];
        s.strengthFiller.fillAmount = 0.55f;
        s.healthFiller.fillAmount = 0.35f;
        s.speedFiller.fillAmount = 0.7f;
        s.allPlayerCards[9].interactable = false;
        return s;
    }

    public static BattleHud BuildBattle(World world)
    {
        Field(world);
        var h = CampaignScreens.BuildBattleHud(world);
        h.playerCountText.text = "7";
        h.enemyCountText.text = "0";
        h.deathCount.text = "128";
        h.cannonButtonImage.fillAmount = 0.4f;
        h.fireCannonButton.interactable = false;
        h.LevelComplete.SetActive(true);
        foreach (var row in new[] { h.lootedCoinsImage, h.soldiersLeftImage, h.TotalCoinsImage }) row.SetActive(true);
        foreach (var t in new[] { h.LottCoins, h.SoldiersLeft, h.TotalCoins }) t.gameObject.SetActive(true);
        h.LottCoins.text = "230"; h.SoldiersLeft.text = "7"; h.TotalCoins.text = "1270";
        foreach (var b in new[] { h.NextButton, h.RestartButton, h.HomeButton }) b.gameObject.SetActive(true);
        return h;
    }

    /// <summary>A grass plane of 120 by 120 units round the origin and a camera looking down on it from behind our lines.</summary>
    private static void Field(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.tag = Tags.Ground;
        ground.layer = Layers.Ground;
        var grass = Color.Hex("#6E9B45");
        var far = Color.Hex("#8DB25A");
        ground.AddComponent<MeshRenderer>().mesh = new Mesh("preview-ground",
            [new(-60, 0, -60), new(60, 0, -60), new(60, 0, 60), new(-60, 0, 60)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [grass, grass, far, far],
            [0, 2, 1, 0, 3, 2]);

        var cam = world.CreateObject("Main Camera");
        cam.tag = Tags.MainCamera;
        cam.AddComponent<Camera>().fieldOfView = 50f;
        cam.transform.position = new Vector3(0, 16, -28);
        cam.transform.LookAt(new Vector3(0, 0, 4));
    }
}
