/*
 * Drives GameTutorial through a small world in which a stub level counts completed objectives.
 * Each test reports progress with ShowInstruction, steps game time at 60 frames a second, and then
 * looks at which instruction object and message panel are active. A report hides what is on screen
 * at once; the next instruction, or the completed objective after the last one, follows three
 * seconds later.
 */
using Brannoch.Engine;
using Brannoch.Game.Level;

namespace Brannoch.Game.Tests.Dialogue;

public class GameTutorialTests
{
    private sealed class LevelStub : Behaviour, ILevelObjectives
    {
        public int completed;
        public void CompleteObjective() => completed++;
    }

    private sealed class Fixture : IDisposable
    {
        public readonly World world = new();
        public readonly GameObject panel;
        public readonly GameObject[] instructions;
        public readonly GameTutorial tutorial;
        public readonly LevelStub level;

        public Fixture(int count = 3)
        {
            var controller = world.CreateObject("GameController");
            // Nothing hands the level to the tutorial, so the tagged controller has to be in the
            // world for the tutorial to find.
            controller.tag = Tags.GameController;
            level = controller.AddComponent<LevelStub>();
            panel = world.CreateObject("MsgPanel");
            panel.SetActive(false);
            instructions = Enumerable.Range(0, count).Select(i =>
            {
                var o = world.CreateObject("Instruction" + i);
                o.SetActive(false);
                return o;
            }).ToArray();
            tutorial = world.CreateObject("Tutorial").AddComponent<GameTutorial>();
            tutorial.Instruction = instructions;
            tutorial.MsgPanel = panel;
            // The fields are set before this first step, after which the panel and instruction 0
            // are showing.
            world.Step(1 / 60.0);
        }

        /// <summary>
        /// Rounding keeps a product just below a whole number from losing a frame: 2.9 seconds is
        /// 174 steps and 0.15 is 9, together 3.05 seconds.
        /// </summary>
        public void Seconds(double s) { for (int i = 0; i < (int)Math.Round(s * 60); i++) world.Step(1 / 60.0); }

        /// <summary>
        /// Index of the first active instruction, or -1 when none is showing.
        /// </summary>
        public int Shown() => Array.FindIndex(instructions, o => o.activeSelf);

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void Instructions_follow_in_order_and_the_last_completes_one_objective_three_seconds_later()
    {
        using var f = new Fixture();
        Assert.True(f.panel.activeSelf);
        Assert.Equal(0, f.Shown());

        for (int n = 1; n <= 3; n++)
        {
            f.world.time.timeScale = 0f; // an instruction on screen may hold the game
            // The argument is the index of the instruction to come: 1 closes instruction 0 and
            // brings up 1. With three instructions, 3 is past the end and completes the objective
            // instead.
            f.tutorial.ShowInstruction(n);
            Assert.Equal(1f, f.world.time.timeScale);
            Assert.False(f.panel.activeSelf);
            Assert.Equal(-1, f.Shown());

            f.Seconds(2.9);
            Assert.Equal(-1, f.Shown());
            Assert.Equal(0, f.level.completed);
            f.Seconds(0.15);
            if (n < 3)
            {
                Assert.Equal(n, f.Shown());
                Assert.True(f.panel.activeSelf);
            }
        }
        Assert.Equal(1, f.level.completed);
        Assert.Equal(-1, f.Shown());
        Assert.False(f.panel.activeSelf);
    }

    [Fact]
    public void Out_of_turn_and_repeated_reports_are_ignored()
    {
        using var f = new Fixture();
        f.tutorial.ShowInstruction(2);
        Assert.Equal(0, f.Shown());

        f.tutorial.ShowInstruction(1);
        f.tutorial.ShowInstruction(1); // no instruction waiting
        f.tutorial.ShowInstruction(2); // not shown yet
        f.Seconds(3.1);
        Assert.Equal(1, f.Shown());

        // Instruction 1 is showing, so only a report of 2 would move on.
        f.tutorial.ShowInstruction(1);
        f.Seconds(3.1);
        Assert.Equal(1, f.Shown());
        Assert.Equal(0, f.level.completed);
    }
}
