/*
 * Checks the remote configuration from setting defaults through fetching to activation. Fetched
 * values stay aside until Activate is called, and completions arrive only as the host runs, so
 * each test starts an operation, advances time and then reads values or Info. RemoteSource plays
 * the server: its Values and Outcome decide what a fetch brings back.
 */
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Platform.RemoteConfig;

namespace Freewheel.Game.Tests.Platform;

[Collection(Beside.RemoteConfig)]
public sealed class RemoteConfigTests
{
    [Fact]
    public void Reads_give_the_defaults_until_a_fetch_is_activated()
    {
        using var host = new ServicesHost();
        var remote = host.Services.RemoteConfig;
        host.Services.RemoteSource.Values["ExtraAdCheckDelay"] = "30";
        host.Services.RemoteSource.Values["ContinuousBossPromo"] = "false";
        var completions = new List<string>();
        remote.SetDefaults(new Dictionary<string, object> { ["ExtraAdCheckDelay"] = 10, ["ContinuousBossPromo"] = true, ["Ratio"] = 0.5 }, s => completions.Add("defaults " + s));
        Assert.Empty(completions); // completions never run inside the call

        remote.Fetch(TimeSpan.Zero, s => completions.Add("fetch " + s));
        host.Host.RunSeconds(1);
        // The fetch has completed, yet the default 10 is still read and not the server's 30,
        // because nothing has been activated.
        Assert.Equal(10, remote.GetLong("ExtraAdCheckDelay"));
        Assert.True(remote.GetBool("ContinuousBossPromo"));

        remote.Activate(activated => completions.Add("activate " + activated));
        host.Host.RunFrames(2);

        Assert.Equal(["defaults Completed", "fetch Completed", "activate True"], completions);
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(30, remote.GetLong("ExtraAdCheckDelay"));
        Assert.False(remote.GetBool("ContinuousBossPromo"));
        // The server sent no Ratio, so its default outlives the activation. A key known to neither
        // side reads as 0 or an empty string.
        Assert.Equal(0.5, remote.GetDouble("Ratio"));
        Assert.Equal(0, remote.GetLong("Missing"));
        Assert.Equal(string.Empty, remote.GetString("Missing"));
    }

    /// <summary>
    /// A pending outcome ends the task as completed while the status stays Pending. A cancelled
    /// fetch has its own task status but is recorded in Info as a failure with the general Error
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(FetchOutcome.Success, ServiceTaskStatus.Completed, LastFetchStatus.Success, null)]
    [InlineData(FetchOutcome.Pending, ServiceTaskStatus.Completed, LastFetchStatus.Pending, null)]
    [InlineData(FetchOutcome.Failure, ServiceTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error)]
    [InlineData(FetchOutcome.Throttled, ServiceTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled)]
    [InlineData(FetchOutcome.Invalid, ServiceTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Invalid)]
    [InlineData(FetchOutcome.Cancelled, ServiceTaskStatus.Canceled, LastFetchStatus.Failure, FetchFailureReason.Error)]
    public void The_chosen_outcome_decides_the_task_the_status_and_the_reason(FetchOutcome outcome, ServiceTaskStatus task, LastFetchStatus status, FetchFailureReason? reason)
    {
        // A fixed clock lets the fetch time and the throttle end be compared exactly.
        var now = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        using var host = new ServicesHost(new() { UtcNow = () => now });
        host.Services.RemoteSource.Outcome = outcome;
        host.Services.RemoteSource.ThrottledForSeconds = 90;
        ServiceTaskStatus? ended = null;

        host.Services.RemoteConfig.Fetch(TimeSpan.Zero, s => ended = s);
        // Between the call and its completion the status is Pending, whichever outcome has been
        // chosen.
        Assert.Equal(LastFetchStatus.Pending, host.Services.RemoteConfig.Info.LastFetchStatus);
        host.Host.RunSeconds(1);

        var info = host.Services.RemoteConfig.Info;
        Assert.Equal(task, ended);
        Assert.Equal(status, info.LastFetchStatus);
        // A null reason in a row means that the reason is not checked, not that it must be absent.
        if (reason is { } r)
        {
            Assert.Equal(r, info.LastFetchFailureReason);
        }

        // Only a successful fetch stamps the time, and the other outcomes leave it at MinValue.
        // Likewise only throttling sets an end time, here 08:00:00 plus 90 seconds, which is
        // 08:01:30.
        Assert.Equal(outcome == FetchOutcome.Success ? now : DateTime.MinValue, info.FetchTime);
        Assert.Equal(outcome == FetchOutcome.Throttled ? now.AddSeconds(90) : DateTime.MinValue, info.ThrottledEndTime);
    }

    [Fact]
    public void A_fetch_within_the_cache_expiry_is_served_without_asking_the_server()
    {
        using var host = new ServicesHost();
        var remote = host.Services.RemoteConfig;
        remote.Fetch(TimeSpan.Zero, _ => { });
        host.Host.RunSeconds(1);

        // The first fetch is about a second old, well within the hour allowed, so the count of
        // server requests stays at 1.
        remote.Fetch(TimeSpan.FromHours(1), _ => { });
        host.Host.RunSeconds(1);
        Assert.Equal(1, remote.FetchCount);

        // An expiry of zero accepts no earlier fetch as fresh, so the server is asked again and
        // the count becomes 2.
        remote.Fetch(TimeSpan.Zero, _ => { });
        host.Host.RunSeconds(1);
        Assert.Equal(2, remote.FetchCount);
    }
}
