/*
 * Checks state that is kept separately for each World: the subscribers of a WorldEvent, and the
 * one instance of a type held by WorldScoped. The calls name no world, so every test first
 * constructs one for them to act on. For the order of calls and the effect of removals, an
 * ordinary C# delegate serves as the model, and the event must match it both through Handlers and
 * through Snapshot.
 */
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Tests.Platform;

public class WorldScopedTests
{
    /// <summary>
    /// Static and shared by the tests, yet nothing leaks between them, since the subscribers belong
    /// to the world each test creates.
    /// </summary>
    private static readonly WorldEvent<Action<string>> Said = new();

    [Fact]
    public void A_world_event_calls_its_world_s_subscribers_in_order_and_another_world_sees_none_of_them()
    {
        var heard = new List<string>();
        Action<string> first = s => heard.Add("first " + s), second = s => heard.Add("second " + s);
        using (new World())
        {
            Said.Add(first);
            Said.Add(second);
            Said.Handlers?.Invoke("a");
            Said.Remove(first);
            Said.Handlers?.Invoke("b");
            // Inside the nested world the same static event has no subscribers, and Handlers is
            // then null, as an empty delegate would be.
            using (new World()) Assert.Null(Said.Handlers);
        }
        Assert.Equal(new[] { "first a", "second a", "second b" }, heard);
    }

    [Fact]
    public void Removing_drops_the_last_subscription_of_a_handler_as_a_delegate_does_through_many_adds_and_removes()
    {
        using var world = new World();
        var heard = new List<string>();
        var handlers = Enumerable.Range(0, 100).Select(i => (Action<string>)(s => heard.Add($"{i}{s}"))).ToArray();
        Action<string>? expected = null;
        // Every handler twice, then every third removed (its later subscription), then a combined pair removed.
        foreach (var h in handlers.Concat(handlers)) { Said.Add(h); expected += h; }
        for (int i = 0; i < handlers.Length; i += 3) { Said.Remove(handlers[i]); expected -= handlers[i]; }
        // Subtracting a combined delegate removes its last unbroken run. Handlers 1 and 2 still
        // stand side by side in the second round of adds, so that is where the pair goes.
        var pair = handlers[1] + handlers[2];
        Said.Remove(pair);
        expected -= pair;
        Said.Remove(null);
        Said.Remove(s => { }); // never subscribed

        AssertHeardAsDelegate(expected, heard);
        // Enough removed that the list closes its holes: the places of those left must move with them.
        for (int i = 0; i < 70; i++) { Said.Remove(handlers[i]); expected -= handlers[i]; }
        AssertHeardAsDelegate(expected, heard);

        // No handler was added more than twice, so two removals each empty the list, and the
        // surplus ones must do nothing.
        foreach (var h in handlers) { Said.Remove(h); Said.Remove(h); }
        Assert.Null(Said.Handlers);
        Assert.Empty(Said.Snapshot);
    }

    /// <summary>Raising through the combined delegate and through the snapshot calls the same as <paramref name="expected"/>.</summary>
    private static void AssertHeardAsDelegate(Action<string>? expected, List<string> heard)
    {
        heard.Clear();
        expected?.Invoke("!");
        // A copy is needed, because heard is cleared and filled again for the comparison.
        var want = heard.ToList();
        heard.Clear();
        Said.Handlers?.Invoke("!");
        Assert.Equal(want, heard);
        heard.Clear();
        foreach (var h in Said.Snapshot) h("!");
        Assert.Equal(want, heard);
    }

    [Fact]
    public void A_subscriber_that_leaves_while_the_event_is_raised_through_the_snapshot_still_hears_it_that_once()
    {
        using var world = new World();
        var heard = new List<string>();
        Action<string> second = s => heard.Add("second " + s);
        // The first loop already holds its snapshot when second is removed, so "second a" is still
        // heard. The next loop takes a new snapshot without it.
        Action<string> first = s => { heard.Add("first " + s); Said.Remove(second); };
        Said.Add(first);
        Said.Add(second);
        foreach (var h in Said.Snapshot) h("a");
        foreach (var h in Said.Snapshot) h("b");
        Assert.Equal(new[] { "first a", "second a", "first b" }, heard);
    }

    private sealed class Owner { }

    [Fact]
    public void A_scene_singleton_releases_only_its_own_claim_and_a_made_one_is_made_once_per_world()
    {
        using var world = new World();
        Owner a = new(), b = new();
        WorldScoped.Claim(a);
        WorldScoped.Claim(b); // the next scene's took over
        // By now b holds the place, so a's late release must leave it alone.
        WorldScoped.Release(a);
        Assert.Same(b, WorldScoped.Peek<Owner>());
        WorldScoped.Release(b);
        Assert.Null(WorldScoped.Peek<Owner>());

        int made = 0;
        // The counter shows whether a factory ran: the second Get must return the stored object
        // without calling its own.
        var once = WorldScoped.Get(() => { made++; return new Owner(); });
        Assert.Same(once, WorldScoped.Get(() => { made++; return new Owner(); }));
        Assert.Equal(1, made);
    }
}
