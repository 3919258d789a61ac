/*
 * Builds each screen in code, puts it into a named state, steps the world once and measures the
 * rectangles of the visible controls and texts. The dictionaries hold the states, and Cases joins
 * their keys with the window sizes into strings such as "battle/paused". Build splits such a
 * string again to pick the screen and run the state's action on it. Both theories use the same
 * cases and the same helpers, which decide what is visible, which layer it is on and whether two
 * rectangles overlap.
 */
using Brannoch.Engine;
using Brannoch.Game.Content.Screens;

namespace Brannoch.Game.Tests.Screens;

/// <summary>
/// Every button a player can see lies inside the window and clear of every other button on the same layer (the
/// screen itself, or one modal panel over it), in each state the screens are shown in, at both window sizes.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Each action runs on a newly built screen, so it only switches on what differs from the built
    /// state. "opened" changes nothing and so tests the screen as built.
    /// </summary>
    private static readonly Dictionary<string, Action<SelectionScreen>> SelectionStates = new()
    {
        ["opened"] = _ => { },
        ["coins short"] = s => Restriction(s, 0, s.watchVideoForCoins, s.storeButton),
        ["troop limit"] = s => Restriction(s, 1, s.watchVideoForPlayer, s.goButton, s.storeButton),
        ["no troops"] = s => s.dilog.SetActive(true),
        ["conversation end"] = s =>
        {
            s.conversationDialogue.SetActive(true);
            // Switched off so that the first bubble is not measured against the last one, shown in
            // its place.
            s.conversationBubbles[0].gameObject.SetActive(false);
            s.conversationBubbles[^1].gameObject.SetActive(true);
            s.attackButton.gameObject.SetActive(true);
        },
        ["info and tutorial marks"] = s =>
        {
            s.hint.SetActive(false); // the first-visit hint stays away during the guided tutorial
            s.playerInfoDialog.SetActive(true);
            foreach (var b in s.tutorialSpots) b.interactable = true;
            foreach (var h in s.hands) h.gameObject.SetActive(true);
        },
    };

    /// <summary>
    /// IsShownControl skips a collapsed stick, so "battle" opens both sticks to have them measured.
    /// </summary>
    private static readonly Dictionary<string, Action<BattleHud>> BattleStates = new()
    {
        ["battle"] = h => { h.JoyStictOne.collapsed = false; h.JoyStictTwo.collapsed = false; h.arrow.SetActive(true); },
        ["paused"] = h => h.PausePanel.SetActive(true),
        // The battle tutorial's messages, one at a time over the interface they point at.
        ["troops left hint"] = h => { h.gamePlayTutorialObjs[0].SetActive(true); h.gamePlayTutorialObjs[1].SetActive(true); },
        ["volleys hint"] = h => { h.gamePlayTutorialObjs[2].SetActive(true); h.gamePlayTutorialObjs[3].SetActive(true); },
        ["archer hint"] = h => { h.gamePlayTutorialObjs[4].SetActive(true); h.gamePlayTutorialObjs[5].SetActive(true); },
        ["instructions"] = h => h.Instruction_Panel.SetActive(true),
        ["defeat"] = h => h.LevelFailed.SetActive(true),
        ["victory"] = h =>
        {
            // Rows, totals and buttons are all switched on together, so the panel is checked at
            // its fullest.
            h.LevelComplete.SetActive(true);
            foreach (var o in new[] { h.lootedCoinsImage, h.soldiersLeftImage, h.survivorsRow, h.TotalCoinsImage }) o.SetActive(true);
            foreach (var t in new[] { h.LottCoins, h.SoldiersLeft, h.TotalCoins }) t.gameObject.SetActive(true);
            foreach (var b in new[] { h.NextButton, h.RestartButton, h.HomeButton }) b.gameObject.SetActive(true);
        },
        ["conversation end"] = h =>
        {
            h.conversationDialogue.SetActive(true);
            h.conversationBubbles[0].gameObject.SetActive(false);
            h.conversationBubbles[^1].gameObject.SetActive(true);
            h.attackButton.gameObject.SetActive(true);
        },
    };

    /// <summary>
    /// Turn runs first in each state, so a dialog is opened over a screen that already has one side
    /// open and the other on its plate.
    /// </summary>
    private static readonly Dictionary<string, Action<VersusSelectionScreen>> VersusSelectionStates = new()
    {
        ["red's turn"] = s => Turn(s, 0),
        ["white's turn"] = s => Turn(s, 1),
        ["red has no troops"] = s => { Turn(s, 0); s.sideOneDilog.SetActive(true); },
        ["dilog"] = s => { Turn(s, 1); s.dilog.SetActive(true); },
        ["dilog1"] = s => { Turn(s, 1); s.dilog1.SetActive(true); },
        ["dilog2"] = s => { Turn(s, 1); s.dilog2.SetActive(true); },
    };

    private static readonly Dictionary<string, Action<VersusMatchHud>> VersusMatchStates = new()
    {
        ["match"] = h => { h.movementJoyStick.collapsed = false; h.touchJoyStick.collapsed = false; },
        ["paused"] = h => h.PausePanel.SetActive(true),
        ["white wins"] = h => h.levelWin[0].SetActive(true),
        ["red wins"] = h => h.levelWin[1].SetActive(true),
    };

    /// <summary>The menus' own screens, each with the panels it opens over itself.</summary>
    private static readonly Dictionary<string, Func<World, Canvas>> MenuStates = new()
    {
        ["main menu"] = w => MainMenuScreen.Build(w).canvas,
        ["main menu with rating"] = w => { var s = MainMenuScreen.Build(w); MenuPanels.Rating(s.canvas).layer.gameObject.SetActive(true); return s.canvas; },
        ["main menu with about"] = w => { var s = MainMenuScreen.Build(w); MenuPanels.About(s.canvas, "1.0.0").layer.gameObject.SetActive(true); return s.canvas; },
        ["level select"] = w => { var s = LevelSelectScreen.Build(w, 70); s.cardGroups[0].SetActive(true); return s.canvas; },
    };

    /// <summary>
    /// Pairs every state with four window sizes, two of 4:3 and two of 16:9. A new dictionary entry
    /// therefore adds four cases to each theory without further changes. The prefixes must match
    /// those that Build tests for.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from size in new[] { (800, 600), (1024, 768), (1280, 720), (2560, 1440) }
        from state in SelectionStates.Keys.Select(k => "selection/" + k).Concat(BattleStates.Keys.Select(k => "battle/" + k))
            .Concat(VersusSelectionStates.Keys.Select(k => "versus selection/" + k)).Concat(VersusMatchStates.Keys.Select(k => "versus match/" + k))
            .Concat(OverlayStates.Keys.Select(k => "overlay/" + k)).Concat(MenuStates.Keys.Select(k => "menus/" + k))
        select new object[] { size.Item1, size.Item2, state };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Visible_buttons_fit_the_window_and_do_not_overlap(int width, int height, string state)
    {
        using var world = ScreenKit.NewWorld(width, height);
        var canvas = Build(world, state);
        // One frame has to pass before the rectangles are read, so that they reflect the state
        // just set.
        world.Step(1 / 60.0);

        var shown = ScreenKit.Under(canvas.gameObject).Where(IsShownControl).ToList();
        // With nothing visible the checks below would pass without testing anything, so an empty
        // screen counts as a failure.
        Assert.NotEmpty(shown);
        foreach (var o in shown) AssertInWindow(o, "", width, height);
        AssertApart(shown, canvas, (a, b) => true);
    }

    private static void AssertInWindow(GameObject o, string what, int width, int height)
    {
        var r = RectOf(o);
        // Half a pixel is allowed for rounding: in a window 1280 wide, a right edge at 1280.4
        // passes and one at 1280.6 fails.
        Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
            $"{o.name} {what} {r} leaves the window");
    }

    /// <summary>No two of <paramref name="shown"/> on the same layer overlap, among the pairs <paramref name="checks"/> accepts.</summary>
    private static void AssertApart(List<GameObject> shown, Canvas canvas, Func<GameObject, GameObject, bool> checks)
    {
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                GameObject a = shown[i], b = shown[j];
                // Objects on different layers may cover each other, as a modal panel covers the
                // screen. A child normally lies inside its parent, so such pairs are skipped too.
                if (!checks(a, b) || LayerOf(a, canvas) != LayerOf(b, canvas) || IsAncestor(a, b) || IsAncestor(b, a)) continue;
                var ra = RectOf(a); var rb = RectOf(b);
                // The smaller right edge minus the larger left edge gives the shared width,
                // negative when there is a gap. Spans 100 to 200 and 190 to 260 share 200 - 190 =
                // 10. Only a pair that shares more than half a pixel both across and down
                // overlaps, so neighbours may touch.
                float w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                float hgt = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                Assert.False(w > 0.5f && hgt > 0.5f, $"{a.name} {ra} overlaps {b.name} {rb}");
            }
    }

    /// <summary>
    /// Every text a player can see lies inside the window, each word fits its box (at DejaVu Sans's average advance,
    /// a lenient estimate: the window shrinks a label that is a little too wide), and no text covers another text or a
    /// button that is not part of the same control.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Visible_texts_fit_their_boxes_and_the_window_and_cover_nothing(int width, int height, string state)
    {
        using var world = ScreenKit.NewWorld(width, height);
        var canvas = Build(world, state);
        world.Step(1 / 60.0);

        var texts = ScreenKit.Under(canvas.gameObject).Where(o => o.activeInHierarchy
            && o.GetComponent<Text>() is { enabled: true } t && t.text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var o in texts)
        {
            var t = o.GetComponent<Text>()!;
            var r = RectOf(o);
            AssertInWindow(o, $"\"{t.text}\"", width, height);
            // Lines can wrap between words, so a single word is the least that has to fit the
            // width. Empty pieces from doubled separators have an estimate of 0 and pass.
            foreach (var word in t.text.Split(' ', '\n'))
            {
                // Ten letters at 20 px are taken as 10 * 20 * 0.55 = 110 px, or 120 px in bold.
                float estimate = word.Length * t.scaledFontSize * (t.bold ? 0.6f : 0.55f);
                Assert.True(estimate <= r.width + 0.5f, $"\"{word}\" of {o.name} (~{estimate:0} px) is wider than its box {r.width:0} px");
            }
        }
        // An object that is both a text and a control would be listed twice. Without Distinct it
        // would be paired with itself and reported as an overlap.
        var controls = texts.Concat(ScreenKit.Under(canvas.gameObject).Where(IsShownControl)).Distinct().ToList();
        // Button pairs are the test above's; a text and the button it labels are one control.
        AssertApart(controls, canvas, (a, b) => (a.GetComponent<Text>() is not null || b.GetComponent<Text>() is not null)
            && !(ControlOf(a) is { } ca && ReferenceEquals(ca, ControlOf(b))));
    }

    /// <summary>The desktop stand-ins' adverts and dialogs, over any screen: each shows one panel and names it.</summary>
    private static readonly Dictionary<string, Func<World, string>> OverlayStates = new()
    {
        ["interstitial"] = w => { new Brannoch.Game.Services.LocalAdMediation(w).ShowInterstitial(2); return "HouseAdvert"; },
        ["rewarded video"] = w => { new Brannoch.Game.Services.LocalAdMediation(w).ShowRewardedVideo(4); return "RewardedVideo"; },
        ["exit dialog"] = w => { new Brannoch.Game.Services.InGameNativeUtility(w).showExitDialog(); return "ExitDialog"; },
    };

    private static Canvas Build(World world, string state)
    {
        // The state's key must not contain a slash itself, because only the piece up to the next
        // slash is looked up.
        var parts = state.Split('/');
        if (parts[0] == "overlay")
        {
            world.MakeCurrent();
            // The services return no screen object, so each action gives the name of its panel,
            // and the canvas is reached from the active object of that name.
            string panel = OverlayStates[parts[1]](world);
            return world.ui.FindActive(panel)!.GetComponent<RectTransform>()!.canvas!;
        }
        if (parts[0] == "menus") return MenuStates[parts[1]](world);
        if (parts[0] == "selection")
        {
            var s = CampaignScreens.BuildSelection(world);
            // The state is set before the caller steps the world, so that step already sees it.
            // The other screens follow the same order.
            SelectionStates[parts[1]](s);
            return s.canvas;
        }
        if (parts[0] == "versus selection")
        {
            var v = VersusScreens.BuildSelection(world, Brannoch.Game.Content.Campaign.SetupTuning.Prices);
            VersusSelectionStates[parts[1]](v);
            return v.canvas;
        }
        if (parts[0] == "versus match")
        {
            var m = VersusScreens.BuildMatchHud(world);
            VersusMatchStates[parts[1]](m);
            return m.canvas;
        }
        // Whatever prefix is left is taken as the battle interface, so a mistyped one ends in a
        // failed key lookup below.
        var h = CampaignScreens.BuildBattleHud(world);
        BattleStates[parts[1]](h);
        return h.canvas;
    }

    /// <summary>The button an object belongs to (itself or the nearest above it), or null.</summary>
    private static GameObject? ControlOf(GameObject o)
    {
        // The search starts at the object itself, so a button and the label beneath it both give
        // the button and count as one control.
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Button>() is not null) return t.gameObject;
        // A text outside any button belongs to no control, so it is compared with all the others
        // on its layer.
        return null;
    }

    /// <summary>The two-player selection as its turn keeper shows it: the side on turn open, the other on its plate.</summary>
    private static void Turn(VersusSelectionScreen s, int side)
    {
        for (int i = 0; i < s.sides.Length; i++)
        {
            var v = s.sides[i];
            // Exactly one side is open at a time, and the plate is its opposite, so the open parts
            // and the plate of one side are never measured against each other.
            foreach (var o in new[] { v.formation, v.controls, v.tray }) o.SetActive(i == side);
            v.plate.SetActive(i != side);
            v.plateText.text = "White picks next,\nonce Red has pressed Go.";
        }
        // The same words are used for both turns, since the tests measure the text and do not read
        // its meaning.
        s.banner.text = "RED ARMY: pick a card, click slots, then press Go";
    }

    /// <summary>
    /// The text index picks the reason shown: the callers pass 0 for too few coins and 1 for the
    /// troop limit. The offers are the buttons that go with that reason, and others stay as built.
    /// </summary>
    private static void Restriction(SelectionScreen s, int text, params Button[] offers)
    {
        s.notEnoughCoinsDialogobj.SetActive(true);
        s.restrictionTexts[text].SetActive(true);
        foreach (var b in offers) b.gameObject.SetActive(true);
    }

    private static bool IsShownControl(GameObject o)
    {
        if (!o.activeInHierarchy) return false;
        // A stick is judged by its collapsed flag alone, before the button test is reached.
        if (o.GetComponent<VirtualStick>() is { enabled: true } stick) return !stick.collapsed;
        // A button without any target graphic still counts, because null does not match the
        // pattern; only a disabled graphic hides it. Whether the button is interactable plays no
        // part, so a greyed one must keep clear of the others too.
        return o.GetComponent<Button>() is { enabled: true } b && b.targetGraphic is not { enabled: false };
    }

    private static Rect RectOf(GameObject o) => o.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>The modal panel (a window-covering child of the canvas) the object is on, or null for the screen itself.</summary>
    private static GameObject? LayerOf(GameObject o, Canvas canvas)
    {
        // Climbs to the direct child of the canvas, which is the only level at which panels are
        // recognised.
        var t = o.transform;
        while (t.parent is not null && t.parent != canvas.transform) t = t.parent;
        var top = t.gameObject;
        var r = top.GetComponent<RectTransform>()?.GetScreenRect();
        // A panel must cover the canvas exactly and carry an Image. A smaller dialog counts as
        // part of the screen, so its buttons are checked against those around it.
        return r is { } rect && rect == canvas.pixelRect && top.GetComponent<Image>() is not null ? top : null;
    }

    private static bool IsAncestor(GameObject a, GameObject b)
    {
        // Starts at the parent, so an object is not its own ancestor.
        for (var t = b.transform.parent; t is not null; t = t.parent) if (t == a.transform) return true;
        return false;
    }
}
