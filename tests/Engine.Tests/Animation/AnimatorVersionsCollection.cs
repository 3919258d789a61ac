namespace Brannoch.Engine.Tests.Animating;

/// <summary>
/// Controllers' structure and clips' events carry process-wide change counts. A test that builds a controller or adds
/// an event while another test's animators sleep wakes them early: harmless for what they play, but the tests that
/// check that an animator is asleep or dormant would then fail now and then. Those tests run in this collection,
/// alone, after the tests that may run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AnimatorVersionsCollection
{
    public const string Name = "Process-wide animator versions";
}
