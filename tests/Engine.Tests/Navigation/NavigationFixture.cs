/*
 * Sets up agents and drives frames for the navigation tests: Agent places the object before adding
 * its NavMeshAgent, Run steps the world in whole frames, and Flat and Yaw reduce results to the
 * ground plane.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Navigation;

internal static class NavigationFixture
{
    public const double Frame = 1 / 60.0;

    public static NavMeshAgent Agent(World world, Vector3 at, float speed = 3.5f, float radius = 0.5f, string name = "agent")
    {
        var go = world.CreateObject(name);
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.radius = radius;
        return agent;
    }

    public static void Run(World world, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Measured from +z towards +x, so a forward of (1, 0, 0) gives 90 degrees.
    /// </summary>
    public static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * (180f / MathF.PI);
}
