namespace Freewheel.Content.Audio;

/// <summary>
/// The background loops: wind rushing past the rider and the tyres rolling on the road. Each is
/// noise shaped by filters whose slow movements repeat a whole number of times per loop, rendered
/// a little long and crossfaded into its own start so it loops without a seam.
/// </summary>
public static class Ambience
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Seconds of the wind loop.</summary>
    public const float WindSeconds = 6f;

    /// <summary>Seconds of the rolling loop.</summary>
    public const float RollingSeconds = 3f;

    /// <summary>
    /// Wind: a whistling band of noise that swells and shifts in pitch with the gusts, over a
    /// soft low roar and a thin hiss.
    /// </summary>
    public static float[] Wind(int sampleRate, int seed)
    {
        var random = new Random(seed);
        var length = (int)(WindSeconds * sampleRate);
        var fade = sampleRate / 2;
        var take = new float[length + fade];
        var whistle = new StateVariableFilter(600f, 2.5f, sampleRate);
        var roar = new StateVariableFilter(220f, 0.6f, sampleRate);
        var hiss = new StateVariableFilter(3500f, 0.707f, sampleRate);
        for (var i = 0; i < take.Length; i++)
        {
            // The gusts turn over once, twice and three times a loop, so the take's lead-in matches its end.
            var cycle = (float)(i - fade) / length;
            var gust = 0.5f + (0.3f * MathF.Sin(Tau * cycle)) + (0.2f * MathF.Sin((Tau * 3f * cycle) + 1.3f));
            if (i % 16 == 0)
            {
                var pitch = 0.8f * MathF.Sin((Tau * 2f * cycle) + 0.4f) + (0.4f * gust);
                whistle.Tune(520f * MathF.Pow(2f, pitch), 2.5f, sampleRate);
            }

            var noise = Oscillators.Noise(random);
            whistle.Process(noise);
            roar.Process(noise);
            hiss.Process(noise);
            take[i] = (gust * ((0.9f * whistle.Band) + (0.12f * hiss.High))) + ((0.55f + (0.45f * gust)) * 0.6f * roar.Low);
        }

        var loop = Mastering.CrossfadeLoop(take, length);
        Mastering.FinishLoop(loop, 0.5f);
        return loop;
    }

    /// <summary>
    /// Rolling: the low rumble of tyres on tarmac, a gritty band of road texture pulsing gently
    /// with each turn of the wheel, and the odd tick of a stone.
    /// </summary>
    public static float[] Rolling(int sampleRate, int seed)
    {
        var random = new Random(seed);
        var length = (int)(RollingSeconds * sampleRate);
        var fade = sampleRate / 4;
        var take = new float[length + fade];
        var rumble = new StateVariableFilter(95f, 0.8f, sampleRate);
        var road = new StateVariableFilter(600f, 0.7f, sampleRate);
        var roadFloor = new StateVariableFilter(150f, 0.7f, sampleRate);
        var grit = new StateVariableFilter(1400f, 0.9f, sampleRate);
        var tick = new StateVariableFilter(2200f, 3f, sampleRate);
        var brown = 0f;
        const float wheelTurns = 21f; // seven a second over the three-second loop
        for (var i = 0; i < take.Length; i++)
        {
            var cycle = (float)(i - fade) / length;
            var noise = Oscillators.Noise(random);

            // Brown noise (leaky-integrated white) gives the rumble its weight; the band-pass keeps
            // it above what small speakers cannot play.
            brown = (0.99f * brown) + (0.1f * noise);
            rumble.Process(brown);
            roadFloor.Process(road.Process(noise));
            grit.Process(noise);
            var turn = 0.75f + (0.25f * MathF.Sin(Tau * wheelTurns * cycle));
            var stone = random.NextSingle() < 0.0004f ? (random.NextSingle() * 2f) - 1f : 0f;
            tick.Process(stone * 6f);
            take[i] = (0.6f * rumble.Band) + (turn * ((0.8f * roadFloor.High) + (0.1f * grit.Band))) + (0.1f * tick.Band);
        }

        var loop = Mastering.CrossfadeLoop(take, length);
        Mastering.FinishLoop(loop, 0.55f);
        return loop;
    }
}
