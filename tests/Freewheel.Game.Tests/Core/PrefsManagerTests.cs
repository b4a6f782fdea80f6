/*
 * Checks how PrefsManager maps the game's progress onto keys of a KeyValueStore: the defaults, the
 * composed key names and the meaning of zero. The constructor begins a session on the test's
 * store, after which the static PrefsManager reads and writes that store.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;

namespace Freewheel.Game.Tests.Core;

public class PrefsManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with an empty store.
    /// </summary>
    private readonly KeyValueStore _store = new();

    public PrefsManagerTests() => ProcessState.Begin(_store);

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(0, PrefsManager.CurrentCash);
        Assert.Equal(0, PrefsManager.CurrentBike);
        Assert.Equal(1, PrefsManager.CurrentLevel);
        Assert.Equal(1, PrefsManager.SoundPref);
        Assert.Equal(1, PrefsManager.VibrationPref);
        Assert.Equal(0, PrefsManager.GetBikePartPrice(4, "Frame"));
        Assert.Equal(0, PrefsManager.GetRateUs());
        // Reading a default must not write it: after all these reads the store still holds no key.
        Assert.Equal(0, _store.Count);
    }

    [Fact]
    public void Composite_keys_concatenate_prefix_number_and_part()
    {
        // Numbers are not padded or separated: bicycle 1 gives "Bike1", its frame "Bike1Frame",
        // and bicycle 14 "Bike14".
        PrefsManager.SetBikeUnlock(1);
        PrefsManager.SetBikePartPrice(1, "Frame", 25);
        PrefsManager.SetBikeUnlock(14);
        PrefsManager.AddBikeRewardedWatchedCount(14);
        PrefsManager.AddBikeRewardedWatchedCount(14);
        PrefsManager.SetGloveUnlock(3);
        PrefsManager.SetSpeedometerUnlock(2);

        Assert.Equal(1, _store.GetInt("Bike1"));
        Assert.Equal(25, _store.GetInt("Bike1Frame"));
        Assert.Equal(1, _store.GetInt("Bike14"));
        Assert.Equal(2, _store.GetInt("BikeRewardedWatched14"));
        Assert.Equal(1, _store.GetInt("Glove3"));
        Assert.Equal(1, _store.GetInt("Speedometer2"));
    }

    [Fact]
    public void Writing_zero_and_never_writing_read_alike()
    {
        PrefsManager.SetRateUs(0);
        Assert.Equal(0, PrefsManager.GetRateUs());
        // The value cannot tell a written 0 from a missing key; only HasKey can.
        Assert.True(_store.HasKey("RateUs"));
        PrefsManager.SetInitBikeRewardedWatched(15);
        Assert.Equal(0, PrefsManager.GetBikeRewardedWatched(15));
    }
}
