using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Tests.Dialogue;

/// <summary>
/// A two-line conversation on screen: each line is a clickable panel holding a typed text; the first line's next
/// dialogue is the second panel, the second (final) line's is the attack control.
/// </summary>
internal sealed class ConversationFixture : IDisposable
{
    public const float TypeSpeed = 0.1f;
    public const float StartDelay = 0.5f;
    public const double Frame = 1 / 60.0;

    public readonly World world = new();
    public readonly GameObject conversation;
    public readonly Button panel1, panel2;
    public readonly GameObject attack;
    public readonly TypeWriter line1, line2;
    public readonly Text text1, text2;

    public ConversationFixture(string first = "Hi, lord!", string second = "Go!")
    {
        var canvas = UiBuild.Canvas(world, "Tutorial");
        conversation = UiBuild.Rect(canvas, "Conversation", UiBuild.TopLeft, UiBuild.BottomRight, Vector2.Zero, Vector2.Zero).gameObject;
        attack = UiBuild.Button(conversation, "Attack", "To arms!", UiBuild.BottomRight, new(-10, -10), new(200, 60)).gameObject;
        attack.SetActive(false);
        (panel2, line2, text2) = Line("Line2", second, new(0, 300), nextDialog: attack, isFinal: true);
        (panel1, line1, text1) = Line("Line1", first, new(0, 0), nextDialog: panel2.gameObject, isFinal: false);
        panel1.gameObject.SetActive(true);
    }

    private (Button, TypeWriter, Text) Line(string name, string words, Vector2 at, GameObject nextDialog, bool isFinal)
    {
        var panel = UiBuild.Button(conversation, name + "Panel", "", UiBuild.TopLeft, at, new(800, 200));
        panel.gameObject.SetActive(false); // the line wakes, and starts typing, when its panel is first shown
        var text = UiBuild.Text(panel, name, words);
        text.gameObject.AddComponent<AudioSource>().clip = new AudioClip("typing", new float[4410]);
        var writer = text.gameObject.AddComponent<TypeWriter>();
        writer.typeSpeed = TypeSpeed;
        writer.startDelay = StartDelay;
        writer.nextDialog = nextDialog;
        writer.isFinalDialogue = isFinal;
        panel.onClick.AddListener(writer.ShowNextDialogueClicked);
        return (panel, writer, text);
    }

    public double Now => world.time.time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> done, double seconds = 30)
    {
        double end = Now + seconds;
        while (!done() && Now < end) world.Step(Frame);
        Assert.True(done(), "condition not reached in time");
    }

    /// <summary>A left click (press, then release) on the centre of <paramref name="b"/>.</summary>
    public void Click(Button b)
    {
        var p = b.GetComponent<RectTransform>()!.GetScreenRect().center;
        world.input.SetPointer(p, true);
        world.Step(Frame);
        world.input.SetPointer(p, false);
        world.Step(Frame);
    }

    public void Dispose() => world.Dispose();
}
