/*
 * Checks how ABTestController settles the player's BossFree group from three sources: a forced
 * test setting, the stored value and the remote answer. Each test builds a ServiceScene over a
 * KeyValueStore, lets a second pass so the remote answer arrives, then compares the static
 * Boss1FreeTest with the store. A stored marker key separates a group that is only a default from
 * one that a remote answer has fixed.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Services;

public sealed class ABTestControllerTests
{
    [Fact]
    public void The_group_from_the_first_remote_answer_is_saved_and_kept_on_the_next_launch()
    {
        var store = new KeyValueStore();
        // The block disposes of the first scene before the second is built. The store outlives
        // both, so it alone carries the group from one launch to the next.
        using (var first = new ServiceScene(store: store, configureServices: s => s.RemoteSource.GameAnalyticsValues["BossFree"] = "1"))
        {
            Assert.Contains("AB Testing BossFree Getting...", first.Log());
            // The fallback of -1 tells a key created with 0 from a key that is absent.
            Assert.Equal(0, store.GetInt("BossFree", -1));
            Assert.Equal(0, ABTestController.Boss1FreeTest);

            first.RunSeconds(1);

            Assert.Equal(1, ABTestController.Boss1FreeTest);
            Assert.Equal(1, store.GetInt("BossFree"));
            Assert.True(store.HasKey("ABTestBossFreeRecieved"));
            Assert.Contains("ABResult BossFree ID = 1", first.Log());
        }

        // The next launch: the remote value now says 0, but the group was fixed for good.
        using var second = new ServiceScene(store: store, configureServices: s => s.RemoteSource.GameAnalyticsValues["BossFree"] = "0");
        // Read before time runs on, so this 1 comes from the store and not from a remote answer.
        Assert.Equal(1, ABTestController.Boss1FreeTest);
        Assert.Contains("ABTestBossFreeRecieved", second.Log());
        second.RunSeconds(1);
        Assert.Equal(1, ABTestController.Boss1FreeTest);
        Assert.DoesNotContain(second.Log(), l => l.StartsWith("ABResult", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    [InlineData("2", 1)] // any other text leaves the stored group
    [InlineData("", 1)]
    public void Only_the_texts_0_and_1_change_the_stored_group(string remote, int expected)
    {
        // Starting from 1 makes an ignored answer visible: "2" leaves 1, while "0" changes it. The
        // marker key is absent here, so the remote answer is still considered.
        var store = new KeyValueStore(new Dictionary<string, int> { ["BossFree"] = 1 });
        using var scene = new ServiceScene(store: store, configureServices: s => s.RemoteSource.GameAnalyticsValues["BossFree"] = remote);

        scene.RunSeconds(1);

        Assert.Equal(expected, store.GetInt("BossFree"));
        Assert.Equal(expected, ABTestController.Boss1FreeTest);
        Assert.Contains("ABResult BossFree ID = " + remote, scene.Log());
    }

    [Fact]
    public void Every_later_update_of_the_same_launch_is_applied_again()
    {
        var store = new KeyValueStore();
        using var scene = new ServiceScene(store: store, configureServices: s => s.RemoteSource.GameAnalyticsValues["BossFree"] = "1");
        scene.RunSeconds(1);

        // The first answer has already written the marker key, yet this push still changes the
        // group from 1 to 0. The marker holds back remote values on later launches, not within the
        // launch that wrote it.
        scene.Services.GameAnalytics.PushRemoteConfigs(new Dictionary<string, string> { ["BossFree"] = "0" });
        scene.RunFrames(2);

        Assert.Equal(0, ABTestController.Boss1FreeTest);
        Assert.Equal(0, store.GetInt("BossFree"));
    }

    [Theory]
    [InlineData(0, null, "1")]
    [InlineData(1, null, "0")]
    [InlineData(0, 1, "1")]
    [InlineData(1, 0, "0")]
    public void A_forced_test_group_wins_over_the_store_and_the_remote_value(int forced, int? stored, string remote)
    {
        // A null stored value stands for a first launch with an empty store. In each row the
        // remote value is the opposite of the forced one, so a remote win would show.
        var store = stored is { } value ? new KeyValueStore(new Dictionary<string, int> { ["BossFree"] = value }) : new KeyValueStore();
        using var scene = new ServiceScene(
            store: store,
            configureServices: s => s.RemoteSource.GameAnalyticsValues["BossFree"] = remote,
            configureAbTest: ab =>
            {
                ab.isTestBossFree = true;
                ab.TestBossFree = forced;
            });

        scene.RunSeconds(1);

        Assert.Equal(forced, ABTestController.Boss1FreeTest);
        Assert.Equal(stored ?? 0, store.GetInt("BossFree", -1)); // created with 0 when absent, never changed by the remote value
        // The marker stays unset, so a forced run does not count as having received a remote
        // group.
        Assert.False(store.HasKey("ABTestBossFreeRecieved"));
    }
}
