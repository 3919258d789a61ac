/*
 * Follows the menu music across scene loads and checks the title card's shortcut. The object with
 * the dontdestroy component outlives a scene change, so the danger is a second copy whenever a
 * menu loads again. Its playing state is read after each load.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Menus;

public class MenuMusicTests
{
    [Fact]
    public void One_music_object_plays_on_the_menus_stops_in_battle_and_starts_again_only_at_the_main_menu()
    {
        using var h = new MenuHost();
        h.world.settings.SetInt(Preferences.ConsentValueKey, 2);
        // Looks the object up afresh on each call and fails unless there is exactly one, so the
        // checks below also catch duplicates.
        AudioSource Music() => Assert.Single(h.world.FindObjectsOfType<dontdestroy>()).GetComponent<AudioSource>()!;

        h.Load(StartupScene.Name);
        Assert.True(Music().isPlaying);
        h.host.StepSeconds(3f); // the title card forwards to the main menu
        Assert.Equal(MainMenuScene.Name, h.world.sceneManager.activeSceneName);
        Assert.True(Music().isPlaying);
        h.Load(LevelSelectScene.Name);
        Assert.True(Music().isPlaying);

        h.Load(CampaignScene.Name);
        Assert.False(Music().isPlaying);
        // Coming from a battle, the level select leaves the music silent; only the main menu
        // starts it.
        h.Load(LevelSelectScene.Name);
        Assert.False(Music().isPlaying);
        h.Load(MainMenuScene.Name);
        Assert.True(Music().isPlaying);
        Assert.Same(Game.Content.Audio.Sounds.MenuMusic, Music().clip);
    }

    [Fact]
    public void A_click_on_the_title_card_goes_straight_to_the_level_select()
    {
        using var h = new MenuHost();
        h.Load(StartupScene.Name);
        h.host.Click("TapToPlay");
        Assert.Equal(LevelSelectScene.Name, h.world.sceneManager.activeSceneName);
    }
}
