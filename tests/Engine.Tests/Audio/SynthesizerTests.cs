/*
 * Checks the samples that Synthesizer.Render produces from voices, and the envelope curve that
 * shapes their loudness. Tone builds a voice with plain defaults, tests change single properties
 * of it using "with", and Render turns the voices into a bare sample array. Expected values are
 * worked out from the sample rate, such as 4410 samples for 0.1 s. Pitch is judged by counting
 * zero crossings, two for each cycle, and filtering by comparing energies, so these tests allow a
 * tolerance instead of fixing exact samples.
 */
using Lantern.Engine.Audio.Synthesis;
using static Lantern.Engine.Tests.Support.SampleMeasures;

namespace Lantern.Engine.Tests.Audio;

public class SynthesizerTests
{
    private const int Rate = Synthesizer.SampleRate;

    /// <summary>
    /// With no decay and a sustain of 1 the voice stays at full level between attack and release.
    /// The duration covers the whole envelope, release included: the default 0.2 s holds from 0.01
    /// to 0.18 s and then fades.
    /// </summary>
    private static Voice Tone(Waveform wave = Waveform.Square, double frequency = 440, double duration = 0.2,
        double start = 0, double attack = 0.01, double release = 0.02) => new()
        {
            Wave = wave,
            Frequency = frequency,
            Start = start,
            Envelope = new Envelope(attack, 0, 1, release, duration),
        };

    private static float[] Render(params Voice[] voices) => Synthesizer.Render(new SoundEffect(voices), "Audios/Test").Samples;

    /// <summary>
    /// The length is start plus duration, times 44100, rounded: 0.05 + 0.1 gives 6615, and 0.0123
    /// gives 542.43, so 542. Attack and release are cut to 1 ms to fit inside the shortest voice.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.1, 4410)]
    [InlineData(0.05, 0.1, 6615)]
    [InlineData(0.0, 0.0123, 542)]
    public void Lasts_from_the_start_to_the_end_of_its_voice(double start, double duration, int samples)
    {
        var clip = Synthesizer.Render(new SoundEffect([Tone(start: start, duration: duration, attack: 0.001, release: 0.001)]), "Audios/Test");
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal("Audios/Test", clip.ResourcePath);
    }

    [Fact]
    public void Lasts_until_the_last_voice_ends()
    {
        // The voices end at 0.1, 0.3 and 0.22 s. The latest end belongs to the middle one, so
        // neither the last voice in the list nor the longest one decides the length.
        var samples = Render(Tone(duration: 0.1), Tone(start: 0.25, duration: 0.05), Tone(start: 0.02, duration: 0.2));
        Assert.Equal((int)Math.Round(0.3 * Rate), samples.Length);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Noise)]
    public void Is_silent_outside_each_voices_envelope(Waveform wave)
    {
        // A low-pass filter's output lags behind its input, so it is switched on here to show that
        // no tail of it leaks past the end of the voice.
        var early = Tone(wave, duration: 0.1) with { LowPass = 2000 };
        var late = Tone(wave, start: 0.2, duration: 0.1) with { LowPass = 2000 };
        var samples = Render(early, late);

        // Samples 4410 up to 8820, the gap between the voices, have to be exactly zero and not
        // merely quiet.
        Assert.All(samples[(int)(0.1 * Rate)..(int)(0.2 * Rate)], s => Assert.Equal(0f, s));
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[(int)(0.2 * Rate)]);
        // The release ends on silence rather than a click.
        Assert.InRange(Math.Abs(samples[^1]), 0, 0.01);
        // Without this, a render that was silent throughout would pass all the checks above.
        Assert.Contains(samples, s => Math.Abs(s) > 0.5);
    }

    /// <summary>
    /// Level rises to 1 at 0.1 s, falls to the sustain of 0.5 at 0.2 s, holds until the release
    /// starts at 0.5 - 0.1 = 0.4 s, and reaches 0 at 0.5 s. Halfway down the decay, at 0.15 s, it
    /// is 1 - 0.5 * 0.5 = 0.75. Before time zero it is 0.
    /// </summary>
    [Theory]
    [InlineData(0.00, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.10, 1.0)]
    [InlineData(0.15, 0.75)]
    [InlineData(0.20, 0.5)]
    [InlineData(0.40, 0.5)]
    [InlineData(0.45, 0.25)]
    [InlineData(0.50, 0.0)]
    [InlineData(-0.01, 0.0)]
    public void The_envelope_rises_falls_holds_and_fades(double time, double level)
    {
        var envelope = new Envelope(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.1, Duration: 0.5);
        Assert.Equal(level, envelope.Level(time), 6);
    }

    /// <summary>
    /// In the first group the release starts at 0.15 - 0.1 = 0.05 s, where the attack has reached
    /// 0.5; at 0.1 s half the release has passed, leaving 0.25. Starting the fade from the sustain
    /// level or from 1 instead would make the loudness jump.
    /// </summary>
    [Theory]
    // release from halfway up the attack: attack 0.1, decay 0.1, sustain 0.5, release 0.1, duration 0.15
    [InlineData(0.1, 0.15, 0.025, 0.25)]
    [InlineData(0.1, 0.15, 0.05, 0.5)]
    [InlineData(0.1, 0.15, 0.1, 0.25)]
    [InlineData(0.1, 0.15, 0.15, 0.0)]
    // release from halfway down the decay (to a sustain of 0): attack 0.1, decay 0.2, duration 0.3
    [InlineData(0.0, 0.3, 0.2, 0.5)]
    [InlineData(0.0, 0.3, 0.25, 0.25)]
    public void A_release_that_starts_early_fades_from_where_the_voice_had_got(double sustain, double duration, double time, double level)
    {
        // The two groups of cases differ in their decay, and the sustain tells them apart.
        // Comparing with zero exactly is fine because the value is a literal from the case.
        var decay = sustain == 0 ? 0.2 : 0.1;
        var envelope = new Envelope(Attack: 0.1, Decay: decay, Sustain: sustain, Release: 0.1, Duration: duration);
        Assert.Equal(level, envelope.Level(time), 6);
    }

    /// <summary>
    /// With a sustain of 0 the sound is over after attack and decay, 0.01 + 0.2 = 0.21 s. With a
    /// sustain above 0 it lasts the whole duration. In the third case the release starts at 0.15 s,
    /// before the decay is done, so the voice fades until 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2.0, 0.21)]
    [InlineData(0.3, 2.0, 2.0)]
    [InlineData(0.0, 0.25, 0.25)]
    public void A_voice_that_decays_to_nothing_falls_silent_early(double sustain, double duration, double audible)
    {
        var envelope = new Envelope(Attack: 0.01, Decay: 0.2, Sustain: sustain, Release: 0.1, Duration: duration);
        Assert.Equal(audible, envelope.AudibleLength, 9);

        // The render still lasts the whole duration, silent after the audible part.
        var samples = Render(Tone(Waveform.Triangle, 300) with { Envelope = envelope });
        Assert.Equal((int)Math.Round(duration * Rate), samples.Length);
        // Rounding up and going one sample further keeps the boundary sample out of the check.
        // Where the audible part fills the whole duration this lies past the end of the array, so
        // the slice below limits it and is then empty.
        var silentFrom = (int)Math.Ceiling(audible * Rate) + 1;
        Assert.All(samples[Math.Min(silentFrom, samples.Length)..], s => Assert.Equal(0f, s));
        Assert.Contains(samples[..(int)(0.2 * Rate)], s => Math.Abs(s) > 0.1);
    }

    [Fact]
    public void The_same_sound_always_gives_the_same_samples()
    {
        Voice[] voices =
        [
            Tone(Waveform.Noise, 3000) with { Seed = 42, LowPass = 1500, EndFrequency = 500 },
            Tone(Waveform.Square, 300) with { VibratoDepth = 0.5, VibratoRate = 6, Duty = 0.3 },
        ];
        Assert.Equal(Render(voices), Render(voices));
        // Only the seed of the noise voice changes, so the difference has to come from it.
        Assert.NotEqual(Render(voices), Render(voices[0] with { Seed = 43 }, voices[1]));
    }

    [Fact]
    public void Never_leaves_minus_one_to_one_when_voices_pile_up()
    {
        // The two equal squares alone add up to about twice full level. Reaching exactly 1 and -1
        // shows that the sum is held at the limits.
        var samples = Render(Tone(), Tone(), Tone(Waveform.Triangle, 220));
        Assert.Equal(1f, samples.Max());
        Assert.Equal(-1f, samples.Min());
    }

    [Fact]
    public void The_effect_volume_scales_every_voice()
    {
        var voice = Tone(Waveform.Sine, 440);
        var full = Synthesizer.Render(new SoundEffect([voice]), "Audios/Test").Samples;
        var quiet = Synthesizer.Render(new SoundEffect([voice with { Volume = 0.5 }], Volume: 0.5), "Audios/Test").Samples;
        // Voice volume and effect volume multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(full.Max() * 0.25, quiet.Max(), 5);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Triangle, 440)]
    [InlineData(Waveform.Square, 440)]
    [InlineData(Waveform.Square, 1000)]
    public void Plays_at_its_frequency(Waveform wave, double frequency)
    {
        var samples = Render(Tone(wave, frequency, duration: 1));
        // A wave crosses zero twice in each cycle, so one second at 440 Hz gives about 880
        // crossings; the margin of 4 allows for the edges.
        Assert.InRange(Crossings(samples, 0, samples.Length), 2 * frequency - 4, 2 * frequency + 4);
    }

    [Fact]
    public void Slides_evenly_in_pitch_not_in_hertz()
    {
        // 800 Hz down to 200 Hz over a second passes 400 Hz at the half (an even slide in Hz would be at 500).
        var samples = Render(Tone(Waveform.Sine, 800, duration: 1) with { EndFrequency = 200 });
        var window = Rate / 10;
        // The window is 0.1 s wide and centred on the half second. At about 400 Hz it holds 2 *
        // 400 * 0.1 = 80 crossings, while 500 Hz would give 100 and fail.
        Assert.InRange(Crossings(samples, Rate / 2 - window / 2, window), 76, 84);
        // Over the first tenth it averages about 747 Hz.
        Assert.InRange(Crossings(samples, 0, window), 145, 154);
    }

    [Fact]
    public void Vibrato_swings_the_pitch_around_its_frequency()
    {
        var steady = Render(Tone(Waveform.Sine, 1000, duration: 1));
        var wobbling = Render(Tone(Waveform.Sine, 1000, duration: 1) with { VibratoDepth = 2, VibratoRate = 5 });
        Assert.NotEqual(steady, wobbling);
        // Five whole swings fit into the second, so rises and falls nearly cancel and the count
        // stays near the 2000 of a steady 1000 Hz.
        Assert.InRange(Crossings(wobbling, 0, wobbling.Length), 1980, 2020);
        // In the first twentieth of a second the pitch is on its way up.
        Assert.True(Crossings(wobbling, 0, Rate / 20) > Crossings(steady, 0, Rate / 20) + 5);
    }

    [Theory]
    [InlineData(0.125)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.75)]
    public void A_square_is_high_for_its_duty(double duty)
    {
        var samples = Render(Tone(Waveform.Square, 100, duration: 1) with { Duty = duty });
        var high = samples.Count(s => s > 0) / (double)samples.Length;
        Assert.InRange(high, duty - 0.02, duty + 0.02);
        // Centred whatever the duty, its taller side at full level.
        Assert.InRange(samples.Average(), -0.01, 0.01);
        Assert.InRange(samples.Max(s => Math.Abs(s)), 0.98, 1.0);
    }

    [Theory]
    [InlineData(Waveform.Square, 440)]
    [InlineData(Waveform.Square, 2000)]
    [InlineData(Waveform.Noise, 20000)]
    public void The_low_pass_takes_off_the_high_frequencies(Waveform wave, double frequency)
    {
        var raw = Render(Tone(wave, frequency, duration: 0.5));
        var filtered = Render(Tone(wave, frequency, duration: 0.5) with { LowPass = 1200 });

        // The energy of the sample-to-sample change measures what lies high in the spectrum.
        Assert.True(ChangeEnergy(filtered) < 0.25 * ChangeEnergy(raw), $"{ChangeEnergy(filtered)} vs {ChangeEnergy(raw)}");
        // The lower bound keeps a filter that silences nearly everything from passing.
        Assert.True(Energy(filtered) > 0.05 * Energy(raw));
    }

    [Fact]
    public void Noise_depends_on_its_seed_only()
    {
        var a = Render(Tone(Waveform.Noise, 8000) with { Seed = 5 });
        var b = Render(Tone(Waveform.Noise, 8000) with { Seed = 5 });
        var c = Render(Tone(Waveform.Noise, 8000) with { Seed = 6 });
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        var mean = a.Average();
        // Noise should swing around zero; a mean far from it would be a constant offset in the
        // sound.
        Assert.InRange(mean, -0.1, 0.1);
    }
}
