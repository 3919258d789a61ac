/*
 * Tests how TypeWriter reveals a line and passes on to the next, using the two-line
 * ConversationFixture. Time moves only when the fixture steps its world, so the timings can be
 * checked to within a frame. A line left alone types itself out and moves on by itself. A click
 * during typing completes the text, and a click before typing starts moves straight on. Other
 * tests cover stopping, restarting, empty text and the final line, which keeps its panel and shows
 * the attack control.
 */
using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Tests.Dialogue;

public class TypeWriterTests
{
    /// <summary>
    /// Absorbs rounding in the summed frame times and in the float constants.
    /// </summary>
    private const double Eps = 1e-5;

    [Fact]
    public void Types_one_character_per_type_speed_then_moves_on_two_seconds_after_the_last()
    {
        using var f = new ConversationFixture(first: "Hi, lord!");
        Assert.Equal("", f.text1.text);

        var appeared = new List<double>();
        var typingHeard = false;
        // The condition runs before each step and so doubles as a recorder: each new character is
        // stamped with the time at which it is first seen.
        f.StepUntil(() =>
        {
            while (appeared.Count < f.text1.text.Length) appeared.Add(f.Now);
            typingHeard |= f.text1.GetComponent<AudioSource>()!.isPlaying;
            return f.text1.text.Length == 9;
        });
        Assert.Equal("Hi, lord!", f.text1.text);
        Assert.True(typingHeard);
        for (int k = 0; k < appeared.Count; k++)
        {
            // Character k is due at 0.5 + k * 0.1 seconds, so the ninth (k = 8) is due at 1.3; it
            // may show up to one frame late.
            double due = ConversationFixture.StartDelay + k * ConversationFixture.TypeSpeed;
            Assert.InRange(appeared[k], due - Eps, due + ConversationFixture.Frame + Eps);
        }
        Assert.False(f.text1.GetComponent<AudioSource>()!.isPlaying); // the click stops with the line

        double last = appeared[^1];
        f.StepUntil(() => f.panel2.gameObject.activeSelf);
        Assert.InRange(f.Now - last, TypeWriter.AutoAdvanceDelay - Eps, TypeWriter.AutoAdvanceDelay + ConversationFixture.Frame + Eps);
        Assert.False(f.panel1.gameObject.activeSelf);

        // The final line types in its turn and shows the attack control, keeping its own panel.
        f.StepUntil(() => f.attack.activeSelf);
        Assert.Equal("Go!", f.text2.text);
        Assert.True(f.panel2.gameObject.activeSelf);
    }

    [Fact]
    public void A_click_while_typing_shows_the_whole_line_and_only_the_next_click_moves_on()
    {
        using var f = new ConversationFixture(first: "A long line of words");
        f.StepUntil(() => f.text1.text.Length == 3);

        f.Click(f.panel1);
        Assert.Equal("A long line of words", f.text1.text);
        Assert.False(f.panel2.gameObject.activeSelf);

        // This is far longer than AutoAdvanceDelay, so an automatic advance still pending after
        // the skip would show up here.
        f.Step(600); // ten seconds: a skipped line waits for the player
        Assert.True(f.panel1.gameObject.activeSelf);
        Assert.False(f.panel2.gameObject.activeSelf);

        f.Click(f.panel1);
        Assert.True(f.panel2.gameObject.activeSelf);
        Assert.False(f.panel1.gameObject.activeSelf);
    }

    [Fact]
    public void Skipping_the_final_line_shows_what_follows_at_once()
    {
        using var f = new ConversationFixture(second: "The last of it");
        f.Click(f.panel1);                 // first line not typing yet: the click moves on
        Assert.True(f.panel2.gameObject.activeSelf);
        f.StepUntil(() => f.text2.text.Length == 2);

        f.Click(f.panel2);
        Assert.Equal("The last of it", f.text2.text);
        // Unlike an earlier line, the final one needs no second click: the click that completes
        // the text also shows the attack control.
        Assert.True(f.attack.activeSelf);
        Assert.True(f.panel2.gameObject.activeSelf);
    }

    [Fact]
    public void Starting_a_line_that_is_already_typing_is_logged_and_schedules_nothing_more()
    {
        using var f = new ConversationFixture(first: "Steady now");
        f.StepUntil(() => f.text1.text.Length == 1);
        f.line1.StartTyping();
        // The whole log line has to match, beginning with the name of the text object.
        Assert.Contains("Line1 : Is already typing!", f.world.log.lines);

        // 0.3 seconds is 18 frames, enough for about three more characters after the first. A
        // second schedule running alongside would add about six and break the upper bound.
        f.Step((int)(ConversationFixture.TypeSpeed * 3 / ConversationFixture.Frame));
        Assert.InRange(f.text1.text.Length, 3, 5); // still one character per type speed
        f.StepUntil(() => f.text1.text == "Steady now");
        // Extra frames, so that a leftover typing step would have time to spoil the finished text.
        f.Step(10);
        Assert.Equal("Steady now", f.text1.text);
    }

    [Fact]
    public void A_stopped_line_can_be_started_again()
    {
        using var f = new ConversationFixture(first: "Halt and go");
        f.StepUntil(() => f.text1.text.Length == 4);
        f.line1.StopTyping();
        f.Step(120);
        Assert.Equal("Halt", f.text1.text);

        f.line1.StartTyping();
        // Stopping has to clear the typing state, or this restart would be refused and logged like
        // a double start.
        Assert.DoesNotContain(f.world.log.lines, l => l.Contains("Is already typing!"));
        f.StepUntil(() => f.text1.text == "Halt and go");
    }

    [Fact]
    public void An_empty_line_finishes_at_its_first_step()
    {
        using var f = new ConversationFixture(first: "");
        f.StepUntil(() => f.panel2.gameObject.activeSelf);
        Assert.DoesNotContain(f.world.log.lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    private sealed class SelectionStub : Behaviour, ISelectionTutorial
    {
        public int continued;
        public void ContinueTutorial() => continued++;
    }

    [Fact]
    public void The_attack_control_continues_the_selection_tutorial_and_closes_the_conversation()
    {
        using var f = new ConversationFixture();
        var selection = f.world.CreateObject("TeamSelection");
        selection.tag = Tags.TeamSelection;
        var stub = selection.AddComponent<SelectionStub>();

        // Called directly because the fixture gives its attack button no listener.
        f.line1.AttackClicked();
        Assert.Equal(1, stub.continued);
        Assert.False(f.conversation.activeSelf);
    }

    [Fact]
    public void A_line_clicked_past_before_it_starts_stops_typing_for_good()
    {
        using var f = new ConversationFixture(first: "A line nobody waits for");
        // Two frames are about 0.03 seconds, well inside the start delay of 0.5.
        f.Step(2);
        f.Click(f.panel1); // before its first character: moves on at once
        Assert.True(f.panel2.gameObject.activeSelf);
        Assert.False(f.panel1.gameObject.activeSelf);

        // Five seconds: the 23 characters would have been finished by about 2.7 seconds had the
        // hidden line kept typing.
        f.Step(300);

        Assert.Equal("", f.text1.text);
        Assert.DoesNotContain(f.world.log.lines, l => l.StartsWith("warning", StringComparison.Ordinal) || l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal("Go!", f.text2.text); // the next line types as usual
    }
}
