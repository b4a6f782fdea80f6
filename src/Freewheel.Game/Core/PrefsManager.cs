using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Store;

namespace Freewheel.Game.Core;

/// <summary>
/// The player's saved progress: static accessors over the key-value store, one per value the game
/// keeps. Composite keys concatenate a prefix, a decimal index and, for part prices, a part name
/// ("Bike" + 3 + "Frame" is "Bike3Frame"). Values are read when needed and written when they change.
/// </summary>
public static class PrefsManager
{
    /// <summary>The key of the sound setting; the settings screen tests whether it is present.</summary>
    public static readonly string SoundPrefString = "Sound";

    /// <summary>The key of the vibration setting; the settings screen tests whether it is present.</summary>
    public static readonly string VibrationPrefString = "Vibration";

    private const string IsRateUs = "RateUs";
    private const string ChaseCameraString = "ChaseCamera";

    private static readonly string CurrentCashString = "CurrentCash";
    private static readonly string CurrentBikeString = "CurrentBike";
    private static readonly string CurrentSpeedometerString = "CurrentSpeedometer";
    private static readonly string CurrentGloveString = "CurrentGlove";
    private static readonly string CurrentLevelString = "CurrentLevel";

    private static IKeyValueStore _store = new KeyValueStore();

    /// <summary>The store every read and write goes to: the one the session began with (<see cref="ProcessState.Begin"/>).</summary>
    public static IKeyValueStore Store => _store;

    /// <summary>Points the facade at the session's store; only a session's beginning does.</summary>
    internal static void Bind(IKeyValueStore store) => _store = store;

    public static int CurrentCash
    {
        get => _store.GetInt(CurrentCashString, 0);
        set => _store.SetInt(CurrentCashString, value);
    }

    public static int CurrentBike
    {
        get => _store.GetInt(CurrentBikeString, 0);
        set => _store.SetInt(CurrentBikeString, value);
    }

    public static int CurrentSpeedometer
    {
        get => _store.GetInt(CurrentSpeedometerString, 0);
        set => _store.SetInt(CurrentSpeedometerString, value);
    }

    public static int CurrentGlove
    {
        get => _store.GetInt(CurrentGloveString, 0);
        set => _store.SetInt(CurrentGloveString, value);
    }

    /// <summary>The number of the level to be played next, from 1.</summary>
    public static int CurrentLevel
    {
        get => _store.GetInt(CurrentLevelString, 1);
        set => _store.SetInt(CurrentLevelString, value);
    }

    /// <summary>The frame-rate counter is shown (1) or not (0, the default): a desktop setting of ours.</summary>
    public static int ShowFpsPref
    {
        get => _store.GetInt("ShowFps", 0);
        set => _store.SetInt("ShowFps", value);
    }

    public static int SoundPref
    {
        get => _store.GetInt(SoundPrefString, 1);
        set => _store.SetInt(SoundPrefString, value);
    }

    public static int VibrationPref
    {
        get => _store.GetInt(VibrationPrefString, 1);
        set => _store.SetInt(VibrationPrefString, value);
    }

    /// <summary>1 when the player races with the chase camera behind the rider, 0 (the default) from the saddle.</summary>
    public static int ChaseCameraPref
    {
        get => _store.GetInt(ChaseCameraString, 0);
        set => _store.SetInt(ChaseCameraString, value);
    }

    public static int Boss1
    {
        get => _store.GetInt("Boss1", 0);
        set => _store.SetInt("Boss1", value);
    }

    public static int Boss2
    {
        get => _store.GetInt("Boss2", 0);
        set => _store.SetInt("Boss2", value);
    }

    public static int Boss3
    {
        get => _store.GetInt("Boss3", 0);
        set => _store.SetInt("Boss3", value);
    }

    public static int Boss4
    {
        get => _store.GetInt("Boss4", 0);
        set => _store.SetInt("Boss4", value);
    }

    public static int BossPromoFirstTime
    {
        get => _store.GetInt("BossPromoFirstTime", 0);
        set => _store.SetInt("BossPromoFirstTime", value);
    }

    /// <summary>The key of bicycle <paramref name="index"/>'s unlock flag ("Bike" + index).</summary>
    public static string BikeUnlockKey(int index) => "Bike" + index;

    public static void SetBikeUnlock(int index) => _store.SetInt(BikeUnlockKey(index), 1);

    public static int GetBikeUnlock(int index) => _store.GetInt(BikeUnlockKey(index), 0);

    public static void SetInitBikeRewardedWatched(int index) => _store.SetInt("BikeRewardedWatched" + index, 0);

    public static void AddBikeRewardedWatchedCount(int index)
        => _store.SetInt("BikeRewardedWatched" + index, Saturating.Add(GetBikeRewardedWatched(index), 1));

    public static int GetBikeRewardedWatched(int index) => _store.GetInt("BikeRewardedWatched" + index, 0);

    public static void SetBikePartPrice(int index, string part, int price) => _store.SetInt("Bike" + index + part, price);

    public static int GetBikePartPrice(int index, string part) => _store.GetInt("Bike" + index + part, 0);

    /// <summary>The key of speedometer <paramref name="index"/>'s unlock flag ("Speedometer" + index).</summary>
    public static string SpeedometerUnlockKey(int index) => "Speedometer" + index;

    public static void SetSpeedometerUnlock(int index) => _store.SetInt(SpeedometerUnlockKey(index), 1);

    public static int GetSpeedometerUnlock(int index) => _store.GetInt(SpeedometerUnlockKey(index), 0);

    /// <summary>The key of glove <paramref name="index"/>'s unlock flag ("Glove" + index).</summary>
    public static string GloveUnlockKey(int index) => "Glove" + index;

    public static void SetGloveUnlock(int index) => _store.SetInt(GloveUnlockKey(index), 1);

    public static int GetGloveUnlock(int index) => _store.GetInt(GloveUnlockKey(index), 0);

    public static int GetRateUs() => _store.GetInt(IsRateUs, 0);

    public static void SetRateUs(int PlayerVal) => _store.SetInt(IsRateUs, PlayerVal);
}
