using Brannoch.Engine;
using Brannoch.Game.Content.Screens;
using Brannoch.Game.Level;
using Brannoch.Game.Tests.Setup;
using Brannoch.Game.Tests.Support;

namespace Brannoch.Game.Tests.Tutorial;

/// <summary>
/// Level 1 with both tutorials due, on the selection fixture: the game's own selection interface bound to the troop
/// selection (cards choose their troop, the tutorial buttons report their steps, Go starts the battle), the
/// conversation typed line by line, and a selection camera with a touch control. Clicks go through the pointer.
/// </summary>
internal sealed class SelectionTutorialScene : IDisposable
{
    /// <summary>The tutorial's cards: two swordsmen, an archer and two more, 240 coins in all.</summary>
    public static readonly int[] CardTypes = { 0, 1, 6, 2, 3 };

    public readonly SelectionFixture f;
    public SelectionScreen screen = null!;
    public TouchControlProbe selectionTouch = null!;
    public Animation goPulse = null!;

    public SelectionTutorialScene(int coins = 350) =>
        f = new SelectionFixture(level: 1, coins: coins, tutorialDone: false, beforeStart: Bind);

    private void Bind(SelectionFixture s)
    {
        screen = CampaignScreens.BuildSelection(s.world, new SelectionLook { tutorialCardTypes = CardTypes });
        var t = s.selection;
        t.tutorailButtons = screen.tutorailButtons;
        t.hands = screen.hands;
        t.watchVideoMain = screen.watchVideoMain.gameObject;
        t.allPlayerCards = screen.allPlayerCards;
        t.playerCards = screen.playerCards;
        t.conversationDialogue = screen.conversationDialogue;
        t.highlighters = screen.highlighters;
        var cam = new GameObject("SelectionCamera");
        selectionTouch = cam.AddComponent<TouchControlProbe>();
        t.selectionScreenCam = cam;

        for (int i = 0; i < screen.allPlayerCards.Length; i++)
        {
            int type = i;
            screen.allPlayerCards[i].onClick.AddListener(() => t.selectEnemyType(type));
        }
        t.BindTutorialSteps();
        goPulse = screen.goMain.gameObject.AddComponent<Animation>();
        goPulse.playAutomatically = false;
        goPulse.AddClip(new AnimationClip("pulse", 1f, true), "pulse");
        goPulse.clip = goPulse.GetClip("pulse");
        screen.goMain.onClick.AddListener(() => t.showScene(0));

        var lines = screen.conversationLines;
        TypeWriter? last = null;
        for (int i = 0; i < lines.Length; i++)
        {
            var writer = lines[i].gameObject.AddComponent<TypeWriter>();
            bool final = i == lines.Length - 1;
            writer.nextDialog = final ? screen.attackButton.gameObject : screen.conversationBubbles[i + 1].gameObject;
            writer.isFinalDialogue = final;
            screen.conversationBubbles[i].onClick.AddListener(writer.ShowNextDialogueClicked);
            last = writer;
        }
        screen.attackButton.onClick.AddListener(last!.AttackClicked);
    }

    /// <summary>Steps until the conversation shows its closing control, then presses it.</summary>
    public void FinishConversation()
    {
        double end = f.world.time.time + 120;
        while (!screen.attackButton.isActiveAndEnabled && f.world.time.time < end) f.battle.Step();
        Click(screen.attackButton);
    }

    /// <summary>A left click on the centre of <paramref name="b"/>, then a frame for a troop it placed to register.</summary>
    public void Click(Button b)
    {
        var p = b.GetComponent<RectTransform>()!.GetScreenRect().center;
        f.world.input.SetPointer(p, true);
        f.battle.Step();
        f.world.input.SetPointer(p, false);
        f.battle.Step();
        f.battle.Step();
    }

    public IEnumerable<Button> TutorialButtons => screen.playerCards.Distinct();

    /// <summary>Every control of the screen that a click could reach, and whether it can be pressed.</summary>
    public IEnumerable<Button> Pressable =>
        screen.allPlayerCards.Concat(screen.tutorailButtons).Concat(screen.tutorialSpots).Where(b => b.IsInteractable());

    public bool[] HandsShown => Array.ConvertAll(screen.hands, h => h.gameObject.activeSelf);

    public void Dispose() => f.Dispose();
}
