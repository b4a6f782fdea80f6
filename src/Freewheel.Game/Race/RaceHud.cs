using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// The desktop race readouts beside the phone's: the bicycle's real speed and the race time, and
/// a dot per rider on the progress bar (measured as the bar measures the player: the straight-line
/// distance left to the finish against the longest seen), the leader's dot larger and gold, so the
/// player sees who is ahead and by how much. Every text it shows is made before the race.
/// </summary>
public sealed class RaceHud : Component
{
    private const int MaxKilometresPerHour = 199;
    private const int MaxSeconds = 600;

    private static readonly string[] SpeedTexts = BuildTexts(MaxKilometresPerHour + 1, static n => n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] ClockTexts = BuildTexts(MaxSeconds, static s => string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}"));
    private static readonly string[] TenthTexts = BuildTexts(10, static t => "." + t.ToString(CultureInfo.InvariantCulture));

    private float _raceSeconds;
    private RectTransform?[] _dotRects = [];
    private RectTransform? _playerRect;

    public Text? Speed { get; set; }

    public Text? Clock { get; set; }

    public Text? Tenths { get; set; }

    /// <summary>The progress bar the dots ride on (its rectangle spans the whole run).</summary>
    public LevelProgressController? Progress { get; set; }

    /// <summary>The dots, one per rider, children of the bar; spare ones stay hidden.</summary>
    public IReadOnlyList<Image> Dots { get; set; } = [];

    /// <summary>The player's marker on the bar.</summary>
    public Image? PlayerDot { get; set; }

    /// <summary>Dot size, and the leader's.</summary>
    public float DotSize { get; set; } = 18f;

    /// <inheritdoc cref="DotSize"/>
    public float LeaderSize { get; set; } = 30f;

    public Vector4 RiderColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    public Vector4 LeaderColor { get; set; } = new(1f, 0.79f, 0.24f, 1f);

    /// <summary>Seconds raced so far: from the start to the finish line.</summary>
    public float RaceSeconds => _raceSeconds;

    /// <summary>The speed shown, in whole kilometres per hour.</summary>
    public int ShownSpeed { get; private set; }

    /// <summary>Which dot marks the leader (−1: the player leads, or no race yet).</summary>
    public int LeaderDot { get; private set; } = -1;

    /// <summary>Update phase, after the physics of the frame: speed, time and the field.</summary>
    protected override void Update()
    {
        var bike = BikeController.instance;
        if (bike is null || !bike.IsAlive())
        {
            return;
        }

        if (bike.gameStarted && !bike.finishTrigger)
        {
            _raceSeconds += Runtime.Time.DeltaTime;
        }

        var v = bike.rb is { IsKinematic: false } body ? body.Velocity : Vector3.Zero;
        ShownSpeed = Math.Clamp((int)MathF.Round(v.Length() * 3.6f), 0, MaxKilometresPerHour);
        Speed?.Value = SpeedTexts[ShownSpeed];
        var tenths = (int)(_raceSeconds * 10f);
        Clock?.Value = ClockTexts[Math.Min(tenths / 10, MaxSeconds - 1)];
        Tenths?.Value = TenthTexts[tenths % 10];
        PlaceDots(bike);
    }

    private void PlaceDots(BikeController bike)
    {
        if (Progress is not { Finish: { } finish } bar || bar.totalDistance <= 0f)
        {
            return;
        }

        if (_dotRects.Length != Dots.Count)
        {
            _dotRects = [.. Dots.Select(d => d.GameObject.GetComponent<RectTransform>())];
            _playerRect = PlayerDot?.GameObject.GetComponent<RectTransform>();
        }

        var width = bar.GameObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        var playerShare = Share(bike.Transform.Position, finish.Position, bar.totalDistance);
        _playerRect?.AnchoredPosition = new Vector2(playerShare * width, 0f);

        var riders = RacePositionManager.instance?.aiTransforms;
        var best = playerShare;
        LeaderDot = -1;
        for (var i = 0; i < Dots.Count; i++)
        {
            var dot = Dots[i];
            var rider = riders is not null && i < riders.Count ? riders[i] : null;
            var racing = rider is not null && rider.IsAlive() && !rider.IsOut && rider.GameObject.ActiveInHierarchy;
            dot.GameObject.SetActive(racing);
            if (!racing)
            {
                continue;
            }

            var share = Share(rider!.Transform.Position, finish.Position, bar.totalDistance);
            _dotRects[i]?.AnchoredPosition = new Vector2(share * width, 0f);
            if (share > best)
            {
                best = share;
                LeaderDot = i;
            }
        }

        for (var i = 0; i < Dots.Count; i++)
        {
            var leader = i == LeaderDot;
            Dots[i].Color = leader ? LeaderColor : RiderColor;
            var size = leader ? LeaderSize : DotSize;
            _dotRects[i]?.SizeDelta = new Vector2(size, size);
            Dots[i].CornerRadius = size / 2f;
        }
    }

    private static float Share(Vector3 at, Vector3 finish, float total) => Math.Clamp(1f - (Vector3.Distance(at, finish) / total), 0f, 1f);

    private static string[] BuildTexts(int count, Func<int, string> text)
    {
        var all = new string[count];
        for (var i = 0; i < count; i++)
        {
            all[i] = text(i);
        }

        return all;
    }
}
