/*
 * Tests the player's settings from stored number to visible effect. The first two tests need only
 * a World: they read, apply and set values through GameSettings and look at the sound, interface
 * and screen state. The other two open a campaign level, one to operate the settings panel behind
 * the pause screen, the other to see how the colour choice changes units and the count bar.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Campaign;

namespace Brannoch.Game.Tests.Options;

public class SettingsTests
{
    /// <summary>
    /// Rows sit on and just beyond the limits: an interface scale of 150 is kept while 151 falls
    /// back to 100. A value out of range reads as the default and not as the nearest limit, so a
    /// music volume of 101 gives 70.
    /// </summary>
    public static TheoryData<string, int?, int> StoredValues => new()
    {
        // key, stored value (null: none), what the game reads
        { "MusicVolume", null, 70 }, { "MusicVolume", 35, 35 }, { "MusicVolume", 101, 70 }, { "MusicVolume", -1, 70 },
        { "EffectsVolume", null, 100 }, { "EffectsVolume", 0, 0 }, { "EffectsVolume", int.MaxValue, 100 },
        { "Fullscreen", null, 0 }, { "Fullscreen", 1, 1 }, { "Fullscreen", 2, 0 },
        { "WindowSize", null, 0 }, { "WindowSize", 4, 4 }, { "WindowSize", 5, 0 },
        { "InterfaceScale", null, 100 }, { "InterfaceScale", 150, 150 }, { "InterfaceScale", 89, 100 }, { "InterfaceScale", 151, 100 },
        { "AdsOff", null, 0 }, { "AdsOff", 1, 1 }, { "AdsOff", -3, 0 },
        { "ColourBlindSides", null, 0 }, { "ColourBlindSides", 1, 1 }, { "ColourBlindSides", 9, 0 },
        { "ShowFrameRate", null, 0 }, { "ShowFrameRate", 1, 1 }, { "ShowFrameRate", int.MinValue, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Each_choice_reads_its_stored_value_within_bounds_and_its_default_otherwise(string key, int? stored, int read)
    {
        using var world = new World();
        // Written straight to the settings store, past the clamping in GameSettings.Set, as a
        // hand-edited file could hold it.
        if (stored is { } v) world.settings.SetInt(key, v);
        var choice = GameSettings.All.Single(c => c.key == key);
        Assert.Equal(read, GameSettings.Get(world, choice));
        GameSettings.ReportBadValues(world);
        // Only a stored value that the choice does not allow is reported; a missing one silently
        // reads as the default.
        Assert.Equal(stored is { } s && !choice.Allows(s), world.log.Contains($"Setting {key} = "));
    }

    [Fact]
    public void Applying_hands_the_choices_to_sound_interface_and_window_and_a_change_is_clamped_and_stored()
    {
        using var world = new World();
        world.settings.SetInt("MusicVolume", 25);
        world.settings.SetInt("InterfaceScale", 120);
        world.settings.SetInt("WindowSize", 2);
        world.settings.SetInt("ShowFrameRate", 1);
        GameSettings.Apply(world, window: false);
        // The volumes and the scale are stored as percentages and handed on as fractions, 25 as
        // 0.25 and 120 as 1.2. The effects volume has no stored value and so takes its default of
        // 100.
        Assert.Equal((0.25f, 1f, 1.2f, true), (world.audio.musicVolume, world.audio.effectsVolume, world.ui.interfaceScale, world.screen.showFrameRate));
        Assert.Null(world.screen.requestedSize); // the command line's window wins at start

        // Setting clamps where reading falls back: 250 is stored as the upper limit of 100.
        GameSettings.Set(world, GameSettings.EffectsVolume, 250);
        Assert.Equal(100, world.settings.GetInt("EffectsVolume"));
        GameSettings.Set(world, GameSettings.WindowSize, 1);
        // A change made through Set reaches the window at once, unlike the start-up call above
        // with window: false.
        Assert.Equal((1600, 900), world.screen.requestedSize);
        GameSettings.Set(world, GameSettings.Fullscreen, 1);
        Assert.True(world.screen.requestedFullScreen);
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_whose_controls_store_and_apply_at_once_and_escape_closes_them_first()
    {
        using var h = new CampaignHost();
        var p = h.Open(level: 2);
        h.host.Step(30);
        h.host.Click("Card5");
        // Two units are placed because the battle can't be started without troops.
        foreach (var spot in new Vector3[] { new(24, 0.1f, 57), new(28, 0.1f, 57) }) h.host.Tap(spot);
        h.host.Click("TutorailButton0");
        // Waits out the camera's intro move and half a second more; the pause button is clicked
        // after it.
        h.host.StepSeconds(Brannoch.Game.Content.Animation.CameraClips.IntroLength + 0.5f);
        h.host.Click("PauseBtn");
        // Pausing brings up an advert that covers the panel, so it has to go before the settings
        // button can be clicked.
        h.CloseAdvert();
        h.host.Click("PauseSettingsButton");
        Assert.NotNull(h.world.ui.FindActive("SettingsPanel"));

        // Drag the music slider from its left end to the middle of its track.
        var track = h.world.ui.FindActive("MusicVolume")!.GetComponent<RectTransform>()!.GetScreenRect();
        // One pixel inside the left edge, so the press still lands on the slider.
        h.host.PointerDown(new Vector2(track.x + 1, track.center.Y));
        // Moves the pointer with the button still down; the step after it lets the slider see the
        // drag before the release.
        h.world.input.SetPointer(new Vector2(track.center.X, track.center.Y), true);
        h.host.Step();
        h.host.PointerUp(new Vector2(track.center.X, track.center.Y));
        // The middle of the track stands for 50, with some room for the knob's width and pixel
        // rounding.
        Assert.InRange(h.world.settings.GetInt("MusicVolume"), 45, 55);
        Assert.Equal(h.world.settings.GetInt("MusicVolume") / 100f, h.world.audio.musicVolume);
        // The knob follows to the middle of the track and stays on it.
        var knob = h.world.ui.FindActive("MusicVolume")!.transform.Find("Knob")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // The knob's centre may be off by at most half its own width.
        Assert.InRange(knob.center.X, track.center.X - knob.width / 2, track.center.X + knob.width / 2);
        Assert.True(knob.xMin >= track.xMin && knob.xMax <= track.xMax, $"knob {knob} leaves the track {track}");

        h.host.Click("InterfaceScaleUp");
        // No scale was stored, so the click starts from the default of 100 and adds one step of
        // 10.
        Assert.Equal(110, h.world.settings.GetInt("InterfaceScale"));
        Assert.Equal(1.1f, h.world.ui.interfaceScale, 5);
        h.host.Click("FrameRateToggle");
        Assert.True(h.world.screen.showFrameRate);
        Assert.Equal("On", h.world.ui.FindActive("FrameRateToggle")!.GetComponentInChildren<Text>()!.text);

        // Settings lie on top of the pause panel, so a single press closes them and goes no
        // further.
        h.host.Key(KeyCode.Escape);
        Assert.Null(h.world.ui.FindActive("SettingsPanel"));
        Assert.True(p.hud.PausePanel.activeInHierarchy); // the paused battle stays paused behind it
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_colour_blind_safe_sides_put_every_campaign_unit_on_a_ring_of_its_sides_colour_and_colour_the_count_bar(int safe)
    {
        using var h = new CampaignHost();
        // Stored before the level opens, so units and interface are built with the choice in
        // force.
        h.world.settings.SetInt("ColourBlindSides", safe);
        var p = h.Open(level: 3);
        h.host.Step(30);
        var orcs = Brannoch.Game.Battle.BattleManager.Instance!.orcs;
        Assert.NotEmpty(orcs);
        // The ring is a child object whose name begins with "TeamRing"; with the choice off there
        // must be none.
        foreach (var orc in orcs)
            Assert.Equal(safe == 1, orc.transform.children.Any(c => c.gameObject.name.StartsWith("TeamRing", StringComparison.Ordinal)));
        var orcSide = p.hud.enemyCountText.transform.parent!.gameObject.GetComponent<Image>()!;
        // With the choice off, the expected colour comes from a fresh World, which has no stored
        // choice and so yields the normal colours.
        Assert.Equal(safe == 1 ? Brannoch.Game.Content.Screens.SideColours.SafeOrc : Brannoch.Game.Content.Screens.SideColours.For(new World()).orc,
            orcSide.color);
        Assert.Empty(h.Errors);
    }
}
