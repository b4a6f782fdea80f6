/*
 * Checks when ResourceCache lets go of what it holds: on a sweep, on replacement and on clearing.
 * An entry outlives a sweep if it was set or found by TryGet since the sweep before; otherwise it
 * is removed and handed to the release callback. That callback only counts on the Resource, so a
 * test can tell a value still held (0) from one released once (1) or twice.
 */
using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Tests.Rendering;

public class ResourceCacheTests
{
    private sealed class Resource(string name)
    {
        public string Name { get; } = name;

        public int Released { get; set; }
    }

    /// <summary>
    /// Keys are compared by identity, so a new key object is a new entry whatever its contents.
    /// </summary>
    private static ResourceCache<object, Resource> Cache() => new(static r => r.Released++, ReferenceEqualityComparer.Instance);

    [Fact]
    public void Restarting_a_level_again_and_again_keeps_at_most_two_scenes_worth()
    {
        var cache = Cache();
        var shared = new object();
        var sharedResource = new Resource("shared");
        var made = new List<Resource>();
        for (var load = 0; load < 10; load++)
        {
            // Each load builds its own meshes (new keys) and draws the shared ones again.
            var sceneKeys = Enumerable.Range(0, 5).Select(_ => new object()).ToArray();
            // Sweeping before the new scene is added spares the previous scene, drawn since the
            // last sweep, and drops the one before it: load 2 removes the five entries of load 0.
            cache.Sweep();
            foreach (var key in sceneKeys)
            {
                var resource = new Resource($"scene {load}");
                made.Add(resource);
                cache.Set(key, resource);
            }

            for (var frame = 0; frame < 3; frame++)
            {
                foreach (var key in sceneKeys)
                {
                    Assert.True(cache.TryGet(key, out _));
                }

                // Set again only on a miss, so losing the shared entry to a sweep would show as a
                // release count above 0 at the end.
                if (!cache.TryGet(shared, out _))
                {
                    cache.Set(shared, sharedResource);
                }
            }

            // Two scenes of five entries and the shared one make 11.
            Assert.True(cache.Count <= 11, $"after load {load}: {cache.Count} entries");
        }

        // Everything from the scenes before the last two went, each exactly once; the shared one stayed.
        Assert.All(made.Take(made.Count - 10), r => Assert.Equal(1, r.Released));
        // The last ten made belong to loads 8 and 9, five each.
        Assert.All(made.Skip(made.Count - 10), r => Assert.Equal(0, r.Released));
        Assert.Equal(0, sharedResource.Released);
    }

    [Fact]
    public void What_was_used_since_the_last_sweep_survives_the_next_one()
    {
        var cache = Cache();
        var (a, b) = (new object(), new object());
        var (ra, rb) = (new Resource("a"), new Resource("b"));
        cache.Set(a, ra);
        cache.Set(b, rb);
        Assert.Equal(0, cache.Sweep()); // both were set since the start

        // This lookup is what marks a as used and carries it through the next sweep.
        Assert.True(cache.TryGet(a, out var got));
        Assert.Same(ra, got);
        Assert.Equal(1, cache.Sweep()); // b was not used since the first sweep
        Assert.Equal((0, 1), (ra.Released, rb.Released));
        Assert.False(cache.TryGet(b, out _));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_replaced_value_is_released_and_clearing_releases_the_rest()
    {
        var cache = Cache();
        var key = new object();
        var (old, fresh) = (new Resource("old"), new Resource("fresh"));
        cache.Set(key, old);
        cache.Set(key, old); // the same value again is no replacement
        Assert.Equal(0, old.Released);
        cache.Set(key, fresh);
        Assert.Equal(1, old.Released);
        cache.Clear();
        // The old value stays at 1: once replaced it is no longer the cache's to release.
        Assert.Equal((1, 1), (old.Released, fresh.Released));
        Assert.Equal(0, cache.Count);
    }
}
