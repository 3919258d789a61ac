/*
 * Loads the registered scenes one by one and measures their texts in window pixels. SceneNames
 * supplies the scene list, so a newly registered scene is tested without a change here.
 */
using Brannoch.Engine;
using Brannoch.Engine.Hosting;
using Brannoch.Game.Scenes;

namespace Brannoch.Game.Tests.Options;

public class ReadableTextTests
{
    public const float SmallestText = 14f;

    public static TheoryData<string> SceneNames()
    {
        // This world serves only to read the names; the test builds its own host for the scene.
        using var world = new World();
        GameScenes.Register(world);
        var names = new TheoryData<string>();
        foreach (var s in world.sceneManager.scenes) names.Add(s.name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_text_of_every_screen_is_at_least_14_pixels_high_in_a_1280x720_window(string scene)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 }, tempData: true) { recordFrames = false };
        GameScenes.Register(host.world);
        host.world.sceneManager.LoadScene(scene);
        // Ninety frames give the scene time to build its interface and fill in its texts.
        host.Step(90);
        // Hidden panels count too: the pause, result, store and settings panels are built with the scene.
        var texts = host.world.AllObjects(includeInactive: true)
            .Select(o => o.GetComponent<Text>())
            .Where(t => t is not null && t.text.Trim().Length > 0 && t.canvas is not null).ToList();
        if (scene != "Skirmish") Assert.NotEmpty(texts); // the Skirmish is a battle to watch, with no interface
        // The size on screen is the font size times the canvas scale: 20 at a scale of 0.7 gives
        // 14 px and passes. The 0.01 absorbs rounding.
        var small = texts.Where(t => t!.fontSize * t.canvas!.scaleFactor < SmallestText - 0.01f)
            .Select(t => $"{t!.gameObject.name} \"{t.text}\" {t.fontSize * t.canvas!.scaleFactor:0.#} px")
            .ToList();
        // Lists all the texts that are too small, so one run shows everything to correct in that
        // scene.
        Assert.True(small.Count == 0, $"{host.world.sceneManager.activeSceneName}: " + string.Join("; ", small));
    }
}
