/*
 * Checks when OsNetworkStatus asks the system for reachability again and when it serves the answer
 * it holds. With change reports available, an answer holds until a change is raised; without them,
 * it expires after a refresh interval. FakeSystem supplies the three things the status takes,
 * namely the question, the clock and the change watch, and counts the questions so that each test
 * can tell a held answer from a new one.
 */
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Platform;

[Collection(Beside.NetworkStatus)]
public sealed class OsNetworkStatusTests
{
    [Fact]
    public void An_answer_is_kept_until_the_system_reports_a_change()
    {
        var system = new FakeSystem();
        // The clock is passed as a lambda so that later changes to Milliseconds are seen by the
        // status.
        using var status = new OsNetworkStatus(system.Ask, () => system.Milliseconds, system.Watch);

        Assert.True(status.WatchesChanges);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);
        // A minute passes and the real answer changes, but without a change report neither is
        // enough to cause a new question.
        system.Milliseconds += 60_000;
        system.Answer = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);
        Assert.Equal(1, system.Asks);

        system.RaiseChange();

        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
        // Read twice on purpose: one change report leads to one new question, so the count ends at
        // 2 and not 3.
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
        Assert.Equal(2, system.Asks);
    }

    [Fact]
    public void A_change_reported_while_the_system_is_asked_makes_the_next_read_ask_again()
    {
        var system = new FakeSystem();
        using var status = new OsNetworkStatus(system.Ask, () => system.Milliseconds, system.Watch);
        // Simulates a change that lands between the system giving its answer and the status
        // storing it. The hook clears itself, so the second question runs undisturbed.
        system.DuringAsk = () =>
        {
            system.Answer = NetworkReachability.NotReachable;
            system.RaiseChange();
            system.DuringAsk = null;
        };

        // This read still returns the answer taken before the change. What matters is that it is
        // not kept, or the next read would repeat it and the change would be lost.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
        Assert.Equal(2, system.Asks);
    }

    [Fact]
    public void Without_change_reports_the_system_is_asked_at_most_once_a_second()
    {
        var system = new FakeSystem { CanWatch = false };
        using var status = new OsNetworkStatus(system.Ask, () => system.Milliseconds, system.Watch);

        Assert.False(status.WatchesChanges);
        _ = status.Reachability;
        // One millisecond short of the interval the held answer is still served. The single
        // millisecond added below reaches the interval exactly, and that is enough to ask again.
        system.Milliseconds += OsNetworkStatus.RefreshMilliseconds - 1;
        system.Answer = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);
        system.Milliseconds += 1;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, status.Reachability);
        Assert.Equal(2, system.Asks);
    }

    [Fact]
    public void Disposing_stops_watching_the_system()
    {
        var system = new FakeSystem();
        var status = new OsNetworkStatus(system.Ask, () => system.Milliseconds, system.Watch);

        status.Dispose();

        Assert.True(system.WatchStopped);
    }

    /// <summary>
    /// A system whose answer, clock and change reports are set by hand. It starts on a local area
    /// network, with its clock away from zero.
    /// </summary>
    private sealed class FakeSystem
    {
        private Action? _changed;

        public NetworkReachability Answer { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

        public long Milliseconds { get; set; } = 5_000;

        public int Asks { get; private set; }

        public bool CanWatch { get; init; } = true;

        public bool WatchStopped { get; private set; }

        public Action? DuringAsk { get; set; }

        public NetworkReachability Ask()
        {
            Asks++;
            // Taken before the hook runs, so a change made by DuringAsk does not alter the answer
            // being returned.
            var answer = Answer;
            DuringAsk?.Invoke();
            return answer;
        }

        public IDisposable? Watch(Action changed)
        {
            if (!CanWatch)
            {
                // Null tells the status that changes cannot be watched, which makes WatchesChanges
                // false and leaves it to ask by time.
                return null;
            }

            _changed = changed;
            return new Stop(this);
        }

        /// <summary>
        /// Valid only after a successful Watch, since there is no callback to invoke before that.
        /// </summary>
        public void RaiseChange() => _changed!.Invoke();

        private sealed class Stop(FakeSystem system) : IDisposable
        {
            public void Dispose() => system.WatchStopped = true;
        }
    }
}
