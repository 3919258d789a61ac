using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Hardening;

/// <summary>
/// A few thousand random clicks, taps, drags and keys over every scene of the game, headless and seeded: nothing
/// throws, the log has no error line, and the game's invariants hold after every command.
/// </summary>
public class MonkeyTests
{
    public const int CommandsPerScene = 400;

    public static TheoryData<int> Seeds => new(1, 2);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_play_over_every_scene_raises_nothing_and_keeps_the_invariants(int seed)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = (ulong)seed }, tempData: true) { recordFrames = false };
        var world = host.world;
        GameScenes.Register(world);
        // The main menu's Exit and the exit dialog's Quit end the run in the first scene that has them; every scene is to be played.
        var monkey = new Monkey(host, seed, avoid: ["QuitButton", "ExitBtn"]);
        foreach (var scene in world.sceneManager.scenes.ToList())
        {
            world.time.timeScale = 1f;
            Preferences.Instance.Coins = 5_000; // enough to buy, so the placement and the battle are reached too
            // Every exit of a selection or battle scene destroys the selection object first (hidden or not); so does this one.
            TeamSelection.DestroySurvivor(world);
            world.sceneManager.LoadScene(scene.buildIndex);
            for (int i = 0; i < CommandsPerScene && !world.quitRequested; i++)
            {
                var command = monkey.Act();
                var wrong = GameInvariants.Check(world);
                Assert.True(wrong.Count == 0, $"{scene.name}, command {i} ({command}), now in {world.sceneManager.activeSceneName}: " +
                    string.Join("; ", wrong));
            }
            if (world.quitRequested) break; // the exit dialog's Quit: the game is over
        }
        var errors = world.log.lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.True(monkey.total >= CommandsPerScene, $"{monkey.total} commands");
    }
}
