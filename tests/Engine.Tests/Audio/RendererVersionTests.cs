using Lantern.Engine.Audio.Synthesis;

namespace Lantern.Engine.Tests.Audio;

/// <summary>
/// Kept clips are only as good as the renderer version in their key: whatever changes what a file
/// renders to must raise <see cref="Synthesizer.RendererVersion"/>, or players keep hearing the old
/// sound. These pin the sound of the current version, one loop with every preset and every shaping
/// field and one effect with every wave.
/// </summary>
public class RendererVersionTests
{
    private const string EveryPreset = """
        {
          "tempo": 100, "bars": 2, "volume": 0.1,
          "instruments": {
            "pluck": { "preset": "pluck" }, "bell": { "preset": "bell" }, "pad": { "preset": "pad" },
            "choir": { "preset": "choir" }, "bass": { "preset": "bass" }, "drone": { "preset": "drone" },
            "lead": { "preset": "lead" }, "kick": { "preset": "kick" }, "snare": { "preset": "snare" },
            "hat": { "preset": "hat" }, "crackle": { "preset": "crackle" },
            "odd": { "wave": "square", "duty": 0.3, "attack": 0.01, "decay": 0.1, "sustain": 0.5, "release": 0.2,
                     "lowPass": 3000, "vibratoDepth": 0.3, "vibratoRate": 6, "slide": -5,
                     "layers": [ { "ratio": 1.5, "volume": 0.3, "wave": "triangle", "decay": 0.05 } ] },
          },
          "parts": [
            { "instrument": "pluck", "notes": "A4 8, C5 8, E5 4, r 2 | r 1 |" },
            { "instrument": "bell", "notes": "r 2, E5 4, B5 4 | r 1 |" },
            { "instrument": "pad", "notes": "A3+C4+E4 1 | F3+A3+C4 1 |" },
            { "instrument": "choir", "notes": "r 1 | A4 2, G4 2 |" },
            { "instrument": "bass", "notes": "A2 2, E2 2 | F2 1 |" },
            { "instrument": "drone", "notes": "A1 1_1 |" },
            { "instrument": "lead", "notes": "r 1 | C5 4., D5 8, E5 2 |" },
            { "instrument": "kick", "notes": "x 4, r 4, x 4, r 4 |" },
            { "instrument": "snare", "notes": "r 4, x 4, r 4, x 4 |" },
            { "instrument": "hat", "notes": "x 8, x 8 0.5, x 8, x 8 0.5, x 8, x 8 0.5, x 8, x 8 0.5 |" },
            { "instrument": "crackle", "notes": "r 8, x 32, r 32, r 4, r 2, x 16 0.5 |" },
            { "instrument": "odd", "volume": 0.5, "notes": "D5 8t, F5 8t, A5 8t, r 2. | r 1 |" },
          ],
        }
        """;

    private const string EveryWave = """
        { "volume": 0.25, "voices": [
          { "wave": "square", "duty": 0.2, "frequency": 660, "endFrequency": 330, "duration": 0.2, "decay": 0.05, "sustain": 0.4, "release": 0.05 },
          { "wave": "triangle", "frequency": 220, "duration": 0.3, "start": 0.05, "vibratoDepth": 0.5, "vibratoRate": 8 },
          { "wave": "sine", "frequency": 880, "duration": 0.15, "lowPass": 500, "volume": 0.6 },
          { "wave": "noise", "frequency": 7000, "endFrequency": 2000, "duration": 0.25, "attack": 0.001, "release": 0.1, "seed": 3 },
        ] }
        """;

    [Fact]
    public void The_current_version_still_renders_what_it_did()
    {
        var loop = MusicRenderer.Render(MusicLoopReader.Parse(EveryPreset, "Audios/Music/Pin.json"), "Audios/Music/Pin").Samples;
        var effect = Synthesizer.Render(SoundEffectReader.Parse(EveryWave, "Audios/Pin.json"), "Audios/Pin").Samples;

        Assert.InRange(loop.Max(Math.Abs), 0.2, 0.95); // never held at full scale, where a change could hide
        Assert.InRange(effect.Max(Math.Abs), 0.2, 0.95);
        const string advice = "what the synthesis makes has changed: raise Synthesizer.RendererVersion (so kept clips are rendered again) and pin the new sound here";
        Assert.Equal(1, Synthesizer.RendererVersion);
        AssertPinned((211680, 7510.239008762622, 0.47286171747125133, 1568.8933551755326), Fingerprint(loop), advice);
        AssertPinned((15435, 442.3004160423595, 0.4388350888729056, 236.16335431550397), Fingerprint(effect), advice);
    }

    /// <summary>The length, the energy, where in time it falls and how busy the sound is: any change to the synthesis moves at least one.</summary>
    private static (int Length, double Energy, double Centre, double Motion) Fingerprint(float[] samples)
    {
        double energy = 0, centre = 0, motion = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            energy += (double)samples[i] * samples[i];
            centre += (double)i / samples.Length * samples[i] * samples[i];
            if (i > 0)
            {
                motion += Math.Abs(samples[i] - samples[i - 1]);
            }
        }
        return (samples.Length, energy, centre / energy, motion);
    }

    private static void AssertPinned((int Length, double Energy, double Centre, double Motion) expected,
        (int Length, double Energy, double Centre, double Motion) actual, string advice)
    {
        // Loose enough for the last bits of floating point on another machine, tight enough for any real change.
        static bool Near(double a, double b) => Math.Abs(a - b) <= 1e-6 * Math.Max(Math.Abs(a), Math.Abs(b));
        Assert.True(expected.Length == actual.Length && Near(expected.Energy, actual.Energy) && Near(expected.Centre, actual.Centre) && Near(expected.Motion, actual.Motion),
            $"{advice}; now {actual.Length}, {actual.Energy:R}, {actual.Centre:R}, {actual.Motion:R}");
    }
}
