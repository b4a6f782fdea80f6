using Freewheel.Engine.Objects;
using Freewheel.Engine.Store;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Services;

/// <summary>
/// Starts the game-analytics service and puts the player, once and for good, into a group of the
/// boss-free test (<see cref="Boss1FreeTest"/>): the first remote answer of the first launch that
/// gets one is saved under "BossFree" and kept on every later launch.
/// </summary>
public sealed class ABTestController : Component
{
    private const string BossFreeKey = "BossFree";
    private const string ReceivedKey = "ABTestBossFreeRecieved";

    /// <summary>The player's group: 0 makes the first boss offer free; any other value asks for a video every time.</summary>
    public static int Boss1FreeTest;

    /// <summary>The game-analytics remote-configuration key of the test.</summary>
    public string ConfigKey_BossFree = "BossFree";

    /// <summary>Tuning: force the group from <see cref="TestBossFree"/> instead of the remote value.</summary>
    public bool isTestBossFree;

    /// <summary>Tuning: the forced group.</summary>
    public int TestBossFree;

    // Services, set by the scene that creates the component.
    public IGameAnalytics? GameAnalytics;
    public IKeyValueStore? Store;

    /// <summary>Creation: starts game analytics and settles the group from the store, the tuning or the coming remote answer.</summary>
    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        GameAnalytics?.Initialize();
        if (Store is not { } store)
        {
            Runtime.Log.Error("ABTestController has no store: the boss-free group stays " + Boss1FreeTest + ".");
            return;
        }

        if (!store.HasKey(BossFreeKey))
        {
            store.SetInt(BossFreeKey, 0);
        }

        if (isTestBossFree)
        {
            Boss1FreeTest = TestBossFree;
            return;
        }

        Boss1FreeTest = store.GetInt(BossFreeKey);
        if (!store.HasKey(ReceivedKey))
        {
            // Never unsubscribed: every update before the game ends is applied again.
            if (GameAnalytics is not null)
            {
                GameAnalytics.RemoteConfigsUpdated += OnRemoteConfigsUpdated;
            }

            Runtime.Log.Info("AB Testing BossFree Getting...");
            return;
        }

        Runtime.Log.Info("ABTestBossFreeRecieved");
        Boss1FreeTest = store.GetInt(BossFreeKey);
    }

    private void OnRemoteConfigsUpdated()
    {
        var store = Store!;
        store.SetInt(ReceivedKey, 1);
        var value = GameAnalytics!.GetRemoteConfigsValueAsString(ConfigKey_BossFree, "0");
        Runtime.Log.Info("ABResult BossFree ID = " + value);
        if (value == "0")
        {
            store.SetInt(BossFreeKey, 0);
        }
        else if (value == "1")
        {
            store.SetInt(BossFreeKey, 1);
        }

        Boss1FreeTest = store.GetInt(BossFreeKey);
    }
}
