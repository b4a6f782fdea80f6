using System.Collections;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Services;

/// <summary>
/// The connectivity watchdog: polls the network on real time and, when there is none, freezes the
/// game (time scale 0) behind a blocking panel until a retry finds the network again.
/// </summary>
public sealed class CheckInternet : ComponentSingletonPersistent<CheckInternet>
{
    /// <summary>The blocking no-connection panel, whose retry control calls <see cref="Retry"/>.</summary>
    public GameObject? PanelToShow;

    public InternetConnection CurrentConnection = InternetConnection.Connected;

    /// <summary>The watchdog itself set the time scale to 0, so it is the one to set it back.</summary>
    public bool timeScaleFromInside;

    /// <summary>Real seconds before the next check.</summary>
    public float waitTime = 5f;

    private WaitForRealSeconds? _wait;

    /// <summary>The player pressed retry and no check has finished since.</summary>
    public bool retryClicked;

    /// <summary>A check is waiting or under way.</summary>
    public bool Running;

    /// <summary>The device's reachability; set by the scene.</summary>
    public INetworkStatus? Network;

    private NetworkReachability Reachability => Network?.Reachability ?? NetworkReachability.NotReachable;

    /// <summary>True when the last verdict is connected.</summary>
    public bool IsNetConnected() => CurrentConnection == InternetConnection.Connected;

    /// <summary>Bound to the panel's retry control: one check 0.1 real seconds later, unless one is under way.</summary>
    public void Retry()
    {
        if (Running)
        {
            return;
        }

        retryClicked = true;
        waitTime = 0.1f;
        StartCoroutine(Check());
    }

    /// <summary>Records the device's reachability, leaving the panel and the time scale alone.</summary>
    public void FirstEvent()
        => CurrentConnection = Reachability != NetworkReachability.NotReachable ? InternetConnection.Connected : InternetConnection.NotConnected;

    /// <summary>Before the first frame: time runs, the first check is due 5 real seconds later.</summary>
    protected override void Start()
    {
        Runtime.Time.TimeScale = 1f;
        StartCoroutine(Check());
        Invoke(FirstEvent, 5f);
    }

    private IEnumerator Check()
    {
        while (true)
        {
            Running = true;
            // One wait object per interval: the check runs for the whole session.
            if (_wait is null || _wait.Seconds != waitTime)
            {
                _wait = new WaitForRealSeconds(waitTime);
            }

            yield return _wait;
            if (Reachability == NetworkReachability.NotReachable)
            {
                Runtime.Time.TimeScale = 0f;
                timeScaleFromInside = true;
                PanelToShow?.SetActive(true);
                Running = false;
                CurrentConnection = InternetConnection.NotConnected;
                retryClicked = false;
                yield break;
            }

            Running = true;
            PanelToShow?.SetActive(false);
            if (timeScaleFromInside)
            {
                Runtime.Time.TimeScale = 1f;
                timeScaleFromInside = false;
            }

            waitTime = 10f;
            if (CurrentConnection == InternetConnection.NotConnected)
            {
                CurrentConnection = InternetConnection.Connected;
                retryClicked = false;
            }
        }
    }
}
