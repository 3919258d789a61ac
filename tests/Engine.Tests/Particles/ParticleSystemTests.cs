/*
 * Drives particle systems in real worlds and checks how many particles are out, when a system
 * stops and where its particles lie. Emitter adds a configured system, Play starts it and stepping
 * the world advances it; counts are then held against rate, lifetime and cap. The replay tests
 * have a local Run that builds a world from a seed and returns the particles, and compare two runs
 * that differ in one respect. Both runs must take the same steps, or the particles would differ
 * for that reason alone.
 */
using System.Numerics;

namespace Brannoch.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static void Seconds(World w, float s)
    {
        // Rounded to whole frames: 0.25 s is 15 steps.
        int n = (int)MathF.Round(s * 60f);
        for (int i = 0; i < n; i++) w.Step(1 / 60.0);
    }

    private static ParticleSystem Emitter(World world, Action<ParticleSystem> setup)
    {
        var ps = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Fact]
    public void Burst_emits_at_play_and_particles_expire_after_their_lifetime()
    {
        using var world = new World();
        var ps = Emitter(world, p => { p.burstCount = 10; p.startLifetime = 0.5f; p.spread = 0f; p.startSpeed = 2f; });
        ps.Play();
        Assert.Equal(10, ps.particleCount);

        Seconds(world, 0.25f);
        Assert.Equal(10, ps.particleCount);
        Assert.All(ps.particles, p => Assert.Equal(0.5f, p.position.Y, 2)); // straight up at 2 per second
        // 0.55 s in all, past the lifetime of 0.5 s; the next half second then takes it past the
        // end of the cycle, which is when isPlaying falls.
        Seconds(world, 0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying); // still emitting for the rest of its one-second cycle
        Seconds(world, 0.5f);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(30f, 0, 200, 30)]
    [InlineData(0f, 500, 200, 200)] // the buffer caps what is out at once
    public void Emission_rate_and_the_particle_cap(float rate, int burst, int max, int expected)
    {
        using var world = new World();
        // The lifetime of 5 s outlasts the one second stepped, so nothing expires and the count is
        // purely what was emitted: 30 a second for 1 s is 30.
        var ps = Emitter(world, p => { p.emissionRate = rate; p.burstCount = burst; p.maxParticles = max; p.startLifetime = 5f; });
        ps.Play();
        Seconds(world, 1f);
        // One short is allowed, since the last particle may fall due just after the final frame.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_particles_live_out()
    {
        using var world = new World();
        var ps = Emitter(world, p => { p.looping = true; p.emissionRate = 20f; p.startLifetime = 1f; });
        ps.Play();
        Seconds(world, 2f); // two loops: emission keeps going
        Assert.True(ps.isEmitting);
        ps.Stop();
        int left = ps.particleCount;
        // 20 a second living 1 s keeps about 20 out at once.
        Assert.InRange(left, 15, 21);
        Seconds(world, 0.5f);
        Assert.InRange(ps.particleCount, 1, left - 1);
        Assert.True(ps.isPlaying);
        // 1.1 s after Stop even the youngest particle has outlived its 1 s, and with the last one
        // gone the system no longer counts as playing.
        Seconds(world, 0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(7UL, 7UL, true)]
    [InlineData(7UL, 8UL, false)]
    public void The_same_seed_replays_the_same_particles(ulong seedA, ulong seedB, bool same)
    {
        Vector3[] Run(ulong seed)
        {
            using var world = new World(new WorldOptions { Seed = seed });
            var ps = Emitter(world, p => { p.burstCount = 20; p.spread = 1f; p.shapeRadius = 0.5f; p.gravityModifier = 1f; p.startLifetime = 2f; });
            ps.Play();
            Seconds(world, 0.5f);
            return ps.particles.Select(p => p.position).ToArray();
        }
        // Positions are compared exactly and in order, so one differing random draw is enough to
        // make the sequences unequal.
        Assert.Equal(same, Run(seedA).SequenceEqual(Run(seedB)));
    }

    [Fact]
    public void Enabled_systems_are_listed_for_the_renderer_and_play_on_awake_when_asked()
    {
        using var world = new World();
        var o = world.CreateObject("Smoke");
        // Inactive while it is set up, so that playOnAwake and the burst are in place when
        // SetActive(true) enables the system; the three particles are then out without a step.
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.burstCount = 3;
        o.SetActive(true);
        Assert.Equal(new[] { ps }, world.animation.particleSystems);
        Assert.Equal(3, ps.particleCount);
        o.SetActive(false);
        Assert.Empty(world.animation.particleSystems);
    }

    /// <summary>
    /// Only systems with something to do are stepped, yet emission must draw on the random source in enable order
    /// whatever order the systems were played in, after one fell idle and woke again, and for one played while
    /// disabled.
    /// </summary>
    [Fact]
    public void Systems_emit_in_enable_order_whatever_order_they_are_played_in()
    {
        Vector3[][] Run(bool reversed)
        {
            using var world = new World(new WorldOptions { Seed = 3 });
            var all = Enumerable.Range(0, 4).Select(_ => Emitter(world, p =>
            {
                p.emissionRate = 40f; p.duration = 0.3f; p.spread = 1f; p.startLifetime = 0.25f;
            })).ToArray();
            // System 3 is played while disabled and joins in 0.1 s later, in both runs at the same
            // frame.
            all[3].enabled = false;
            var order = reversed ? new[] { 2, 0, 3 } : new[] { 0, 2, 3 };
            foreach (int i in order) all[i].Play();
            Seconds(world, 0.1f);
            all[3].enabled = true;
            // Emission lasts 0.3 s and a particle 0.25 s, so 0.55 s empties a system; even system
            // 3, enabled late, has 0.6 s.
            Seconds(world, 0.6f); // every system has run dry
            Assert.All(all, p => Assert.False(p.isPlaying));
            // The second round wakes 0 and 3 from idle, starts 1 for the first time and leaves 2
            // out, hence three systems with particles below.
            foreach (int i in reversed ? new[] { 3, 1, 0 } : new[] { 0, 1, 3 }) all[i].Play();
            Seconds(world, 0.2f);
            Assert.Equal(3, all.Count(p => p.particleCount > 0));
            return all.Select(p => p.particles.Select(q => q.position).ToArray()).ToArray();
        }
        var a = Run(false);
        var b = Run(true);
        // Compared system by system: had the play order decided who draws first, the random values
        // would have gone to other systems and the positions would differ.
        for (int i = 0; i < a.Length; i++) Assert.Equal(a[i], b[i]);
    }
    /// <summary>
    /// Having a renderer at all is what makes a world drawn here, so an empty Render is enough.
    /// </summary>
    private sealed class DrawsNothing : IRenderer
    {
        public void Render(World world) { }
    }

    // Undrawn, particles are only aged each frame and moved when read. Read at any moment, after any change of the
    // designer's settings, they must be the very particles a drawn world (which moves them every frame) has out.
    [Theory]
    [InlineData("read every second")]
    [InlineData("read once at the end")]
    [InlineData("drawn from the middle on")]
    [InlineData("settings changed while undrawn")]
    [InlineData("cap lowered while undrawn")]
    public void Undrawn_particles_are_the_very_particles_a_drawn_world_has_out(string course)
    {
        Particle[] Run(bool drawn)
        {
            using var world = new World(new WorldOptions { Seed = 7 });
            if (drawn) world.renderer = new DrawsNothing();
            var ps = Emitter(world, p =>
            {
                // The rate alone keeps about 90 * 0.7 = 63 out; a burst of 12 on top makes 75, so
                // the cap of 70 comes into play.
                p.looping = true; p.emissionRate = 90f; p.burstCount = 12; p.startLifetime = 0.7f; p.startSpeed = 3f;
                p.spread = 0.4f; p.shapeRadius = 0.3f; p.gravityModifier = 0.6f; p.endSize = 1.5f; p.maxParticles = 70;
                p.startColor = new Color(1f, 0.5f, 0.2f, 1f); p.endColor = new Color(0.2f, 0.2f, 0.2f, 0f);
            });
            ps.Play();
            var seen = new List<Particle>();
            for (int f = 0; f < 150; f++)
            {
                ps.transform.position = new Vector3(f * 0.05f, 0f, 0f); // the emitter moves; particles stay where emitted
                // Uneven steps, from 1/211 to 5/211 s, so that ageing now and moving later must
                // give the same result for varying frame times; 150 of them make about 2.13 s.
                world.Step((1 + f % 5) / 211.0);
                // Reads at frames 0, 60 and 120, and copies the span because the system goes on
                // changing its particles.
                if (course == "read every second" && f % 60 == 0) seen.AddRange(ps.particleSpan.ToArray());
                // The undrawn run has 76 steps behind it here, and its particles must be brought
                // up to date as drawing begins.
                if (course == "drawn from the middle on" && f == 75) world.renderer = new DrawsNothing();
                // About 0.28 s remain after this frame, enough for particles with the new 0.2 s
                // lifetime to be born and die before the final read.
                if (course == "settings changed while undrawn" && f == 130)
                {
                    // Shorter lives: the new particles die before the older ones around them.
                    ps.gravityModifier = -0.3f; ps.startLifetime = 0.2f; ps.endSize = 0.2f; ps.endColor = new Color(0f, 1f, 0f, 0.5f);
                }
                if (course == "cap lowered while undrawn" && f == 100) { ps.maxParticles = 40; ps.Play(); }
            }
            seen.AddRange(ps.particles);
            return seen.ToArray();
        }

        var drawn = Run(drawn: true);
        var undrawn = Run(drawn: false);
        Assert.NotEmpty(drawn);
        // Comes before the loop, which indexes both arrays by the length of one.
        Assert.Equal(drawn.Length, undrawn.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.True(Bits.Same(drawn[i].position, undrawn[i].position) && Bits.Same(drawn[i].velocity, undrawn[i].velocity), $"particle {i} moved differently");
            Assert.Equal(drawn[i], undrawn[i]);
        }
    }
}
