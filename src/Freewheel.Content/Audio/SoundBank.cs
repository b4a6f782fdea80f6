using System.Diagnostics.CodeAnalysis;
using Freewheel.Engine.Audio;

namespace Freewheel.Content.Audio;

/// <summary>
/// Every sound of the game, synthesized in code as 22 050 Hz mono clips: the menu and two race
/// tunes, the rider-hit, bonus and landing effects, the win fanfare and the wind and rolling loops.
/// The same seed always builds the same samples. <see cref="Shared"/> builds the bank once, on first use.
/// </summary>
/// <remarks>
/// The music and the wind and rolling clips are made to loop (set <see cref="AudioSource.Loop"/>); the
/// effects and the fanfare are one-shots (<see cref="AudioSource.PlayOneShot"/>). Music peaks at 0.8,
/// effects at 0.75–0.88 and the ambience at about 0.5, so at equal volumes the ambience sits under the music.
/// </remarks>
public sealed class SoundBank
{
    /// <summary>The sample rate of every clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>The seed of the bank the game ships with.</summary>
    public const int DefaultSeed = 1977;

    private static readonly Lazy<SoundBank> Instance = new(() => Create(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(IReadOnlyList<AudioClip> clips)
    {
        Clips = clips;
        _byName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
        MenuMusic = this[SoundNames.MenuMusic];
        RaceMusic1 = this[SoundNames.RaceMusic1];
        RaceMusic2 = this[SoundNames.RaceMusic2];
        RiderHit = this[SoundNames.RiderHit];
        BonusHit = this[SoundNames.BonusHit];
        Landing = this[SoundNames.Landing];
        WinFanfare = this[SoundNames.WinFanfare];
        WindLoop = this[SoundNames.WindLoop];
        RollingLoop = this[SoundNames.RollingLoop];
    }

    /// <summary>The game's bank, built on first use and shared.</summary>
    public static SoundBank Shared => Instance.Value;

    /// <summary>A cheerful loop for the menus (about 18 s).</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>The first race loop, A minor at 140 beats a minute (about 21 s).</summary>
    public AudioClip RaceMusic1 { get; }

    /// <summary>The second race loop, D minor at 160 beats a minute (18 s).</summary>
    public AudioClip RaceMusic2 { get; }

    /// <summary>A thump and crash when riders collide.</summary>
    public AudioClip RiderHit { get; }

    /// <summary>A bright coin chirp when a bonus is picked up.</summary>
    public AudioClip BonusHit { get; }

    /// <summary>A soft thud when the bike lands a jump.</summary>
    public AudioClip Landing { get; }

    /// <summary>The jingle for a won race (about 2.7 s).</summary>
    public AudioClip WinFanfare { get; }

    /// <summary>Wind rushing past, to loop (6 s).</summary>
    public AudioClip WindLoop { get; }

    /// <summary>Tyres rolling on the road, to loop (3 s).</summary>
    public AudioClip RollingLoop { get; }

    /// <summary>Every clip, in <see cref="SoundNames.All"/> order.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>The clip called <paramref name="name"/>; throws when there is none.</summary>
    public AudioClip this[string name] => _byName.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"The sound bank has no clip '{name}'.");

    /// <summary>Builds a bank from <paramref name="seed"/>; the clips are generated side by side on the thread pool.</summary>
    public static SoundBank Create(int seed = DefaultSeed)
    {
        (string Name, Func<float[]> Build)[] recipes =
        [
            (SoundNames.MenuMusic, () => MenuTheme.Render(SampleRate, seed)),
            (SoundNames.RaceMusic1, () => RaceThemeOne.Render(SampleRate, seed + 100)),
            (SoundNames.RaceMusic2, () => RaceThemeTwo.Render(SampleRate, seed + 200)),
            (SoundNames.RiderHit, () => SoundEffects.RiderHit(SampleRate, seed + 300)),
            (SoundNames.BonusHit, () => SoundEffects.BonusHit(SampleRate, seed + 400)),
            (SoundNames.Landing, () => SoundEffects.Landing(SampleRate, seed + 500)),
            (SoundNames.WinFanfare, () => SoundEffects.WinFanfare(SampleRate, seed + 600)),
            (SoundNames.WindLoop, () => Ambience.Wind(SampleRate, seed + 700)),
            (SoundNames.RollingLoop, () => Ambience.Rolling(SampleRate, seed + 800)),
        ];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = new AudioClip(recipes[i].Name, SampleRate, 1, recipes[i].Build()));
        return new SoundBank(clips);
    }

    /// <summary>Looks a clip up by name.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => _byName.TryGetValue(name, out clip);
}
