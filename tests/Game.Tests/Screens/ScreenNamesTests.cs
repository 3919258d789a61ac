/*
 * Builds the campaign's selection screen and battle interface and checks the names, widget types
 * and order that other code relies on. Two tables of names feed one theory, which builds the
 * screen given in the first column and searches its whole tree, hidden objects included. The
 * remaining tests read the records returned by the builders and check that their fields and arrays
 * hold the expected objects in the expected order. Every test builds its own world, so none
 * depends on another.
 */
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;

namespace Brannoch.Game.Tests.Screens;

/// <summary>The controllers and scripts find the interface by name: each name once, on the right kind of widget.</summary>
public class ScreenNamesTests
{
    /// <summary>
    /// Puts the screen's key in front of each row, giving the three arguments of the theory: which
    /// half to build, the name and the widget type.
    /// </summary>
    private static IEnumerable<object[]> Named(string half, params (string name, Type type)[] rows) =>
        rows.Select(r => new object[] { half, r.name, r.type });

    /// <summary>
    /// Numbers start at 0, so a count of 10 for "Hand" gives Hand0 to Hand9.
    /// </summary>
    private static IEnumerable<(string, Type)> Numbered(string prefix, int count, Type type) =>
        Enumerable.Range(0, count).Select(i => ($"{prefix}{i}", type));

    /// <summary>
    /// The theory compares names exactly, so a spelling such as "TutorailButton0" must stay the
    /// same here and in the builder. Changing one side alone makes the case fail.
    /// </summary>
    public static IEnumerable<object[]> SelectionNames => Named("selection",
        new (string, Type)[]
        {
            ("LevelNo", typeof(Text)), ("TotalCoins", typeof(Text)), ("playerLimit", typeof(Text)),
            ("watchVideoMain", typeof(Button)), ("TutorailButton0", typeof(Button)), ("TutorailButton1", typeof(Button)),
            ("notEnoughCoinsDialogobj", typeof(Image)), ("RestrictionText0", typeof(Text)), ("RestrictionText1", typeof(Text)),
            ("watchVideoForCoins", typeof(Button)), ("watchVideoForPlayer", typeof(Button)), ("storeButton", typeof(Button)),
            ("goButton", typeof(Button)), ("CloseRestriction", typeof(Button)), ("dilog", typeof(Image)), ("dilogOk", typeof(Button)),
            ("playerInfoDialog", typeof(Image)), ("InfoTitle", typeof(Text)), ("strengthFiller", typeof(Image)),
            ("healthFiller", typeof(Image)), ("speedFiller", typeof(Image)), ("attackType", typeof(Image)),
            ("conversationDialogue", typeof(Image)), ("SelectionTalkAttack", typeof(Button)),
        }
        .Concat(Numbered("Card", 10, typeof(Button))).Concat(Numbered("Highlighter", 10, typeof(Image)))
        .Concat(Numbered("Hand", 10, typeof(Image))).Concat(Numbered("TutorialSpot", 5, typeof(Button)))
        .Concat(Numbered("SelectionTalk", 3, typeof(Button))).Concat(Numbered("SelectionTalkLine", 3, typeof(Text)))
        .ToArray());

    /// <summary>
    /// "TotalCoins" and "conversationDialogue" also stand in the selection table. That is no clash,
    /// as each case searches only its own canvas. The tutorial hints are asked only for a
    /// RectTransform, so they may be any kind of interface object.
    /// </summary>
    public static IEnumerable<object[]> BattleNames => Named("battle",
        new (string, Type)[]
        {
            ("topBarSprite", typeof(Image)), ("countBar", typeof(Image)), ("playerCountText", typeof(Text)),
            ("enemyCountText", typeof(Text)), ("deathCountImage", typeof(Image)), ("deathCount", typeof(Text)),
            ("PauseBtn", typeof(Button)), ("InstructionBtn", typeof(Button)), ("fireArrowsButton", typeof(Button)),
            ("fireCannonButton", typeof(Button)), ("JoyStictOne", typeof(VirtualStick)), ("JoyStictTwo", typeof(VirtualStick)),
            ("arrow", typeof(Image)), ("arrowText", typeof(Image)), ("conversationDialogue", typeof(Image)),
            ("BattleTalkAttack", typeof(Button)),
            ("PausePanel", typeof(Image)), ("ResumeButton", typeof(Button)), ("PauseRestartButton", typeof(Button)),
            ("PauseHomeButton", typeof(Button)), ("Instruction_Panel", typeof(Image)), ("InstructionText", typeof(Text)),
            ("InstructionOkButton", typeof(Button)), ("LevelFailed", typeof(Image)), ("FailedRestartButton", typeof(Button)),
            ("FailedHomeButton", typeof(Button)), ("LevelComplete", typeof(Image)), ("FinalComplete", typeof(Image)),
            ("lootedCoinsImage", typeof(Image)), ("soldiersLeftImage", typeof(Image)), ("TotalCoinsImage", typeof(Image)),
            ("LottCoins", typeof(Text)), ("SoldiersLeft", typeof(Text)), ("TotalCoins", typeof(Text)),
            ("NextButton", typeof(Button)), ("RestartButton", typeof(Button)), ("HomeButton", typeof(Button)),
            ("LoadingScreen", typeof(Image)), ("loadingBar", typeof(Image)),
        }
        .Concat(Numbered("TutorialHint", 7, typeof(RectTransform))).Concat(Numbered("BattleTalk", 2, typeof(Button)))
        .ToArray());

    [Theory]
    [MemberData(nameof(SelectionNames))]
    [MemberData(nameof(BattleNames))]
    public void Every_named_object_exists_once_with_its_widget(string half, string name, Type component)
    {
        using var world = ScreenKit.NewWorld();
        // Any half other than "selection" builds the battle interface.
        var canvas = half == "selection" ? CampaignScreens.BuildSelection(world).canvas : CampaignScreens.BuildBattleHud(world).canvas;

        var found = ScreenKit.Under(canvas.gameObject).Where(o => o.name == name).ToList();
        // Closed panels are searched too, so a second object of the same name fails the case even
        // while it is hidden.
        Assert.Single(found);
        // The object may carry other components besides, and a subclass of the wanted type is
        // accepted.
        Assert.Contains(found[0].components, c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void Cards_are_numbered_in_troop_type_order_and_the_tutorial_steps_alternate_card_and_spot()
    {
        using var world = ScreenKit.NewWorld();
        // Five card types make five tutorial steps. Type 0 comes back three times, so the same
        // card has to serve several steps.
        var s = CampaignScreens.BuildSelection(world, new SelectionLook { tutorialCardTypes = [0, 1, 0, 2, 0] });

        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Card{i}"), s.allPlayerCards.Select(c => c.gameObject.name));
        var tray = s.allPlayerCards[0].transform.parent!;
        // All cards must share one parent, the tray.
        Assert.All(s.allPlayerCards, c => Assert.Same(tray, c.transform.parent));
        var order = s.allPlayerCards.Select(c => c.GetComponent<RectTransform>()!.GetScreenRect().x).ToList();
        // Comparing the left edges with their sorted copy proves that the cards run from left to
        // right in the order of the array.
        Assert.Equal(order.OrderBy(x => x), order);
        for (int i = 0; i < 10; i++) Assert.Equal($"Highlighter{i}", s.highlighters[i].name);

        // Step i puts the card of its type at index 2i and its own spot at 2i + 1. Step 3 has type
        // 2, so Card2 stands at index 6 and TutorialSpot3 at index 7.
        Assert.Equal(
            ["Card0", "TutorialSpot0", "Card1", "TutorialSpot1", "Card0", "TutorialSpot2", "Card2", "TutorialSpot3", "Card0", "TutorialSpot4"],
            s.playerCards.Select(b => b.gameObject.name));
        Assert.Equal(["TutorailButton0", "TutorailButton1"], s.tutorailButtons.Select(b => b.gameObject.name));
        // The controller must carry the tag and sit directly under the canvas, so that it can be
        // found by either route.
        Assert.Equal(Tags.Controller, s.controller.tag);
        Assert.Same(s.canvas.transform, s.controller.transform.parent);
    }

    [Fact]
    public void The_selection_record_holds_the_objects_under_their_names()
    {
        using var world = ScreenKit.NewWorld();
        var s = CampaignScreens.BuildSelection(world);
        Assert.Equal("notEnoughCoinsDialogobj", s.notEnoughCoinsDialogobj.name);
        // The index matters as well as the name, since code that shows a restriction picks its
        // text by position.
        Assert.Equal(["RestrictionText0", "RestrictionText1"], s.restrictionTexts.Select(o => o.name));
        Assert.Equal("goButton", s.goButton.gameObject.name);
        Assert.Equal("playerLimit", s.playerLimit.gameObject.name);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Hand{i}"), s.hands.Select(h => h.gameObject.name));
        // One sprite for each of the ten cards.
        Assert.Equal(10, s.attackTypeSprites.Length);
    }

    [Fact]
    public void The_battle_record_gives_the_volley_buttons_their_own_radial_charge_image()
    {
        using var world = ScreenKit.NewWorld();
        var h = CampaignScreens.BuildBattleHud(world);
        foreach (var (button, image) in new[] { (h.fireArrowsButton, h.arrowButtonImage), (h.fireCannonButton, h.cannonButtonImage) })
        {
            // It must be the very image on the button, not a copy or a child, so that a change to
            // its fill shows on the button itself.
            Assert.Same(image, button.GetComponent<Image>());
            Assert.Equal(Image.Type.Filled, image.type);
            Assert.Equal(Image.FillMethod.Radial360, image.fillMethod);
            // A newly built button starts fully charged, and so it can also be pressed.
            Assert.Equal(1f, image.fillAmount);
            Assert.True(button.interactable);
        }
        // The hints are switched on by index, so their order in the array has to follow their
        // numbers.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"TutorialHint{i}"), h.gamePlayTutorialObjs.Select(o => o.name));
    }
}
