using Lantern.Engine.Audio.Synthesis;
using static Lantern.Engine.Tests.Support.SampleMeasures;

namespace Lantern.Engine.Tests.Audio;

public class MusicRendererTests
{
    private const int Rate = Synthesizer.SampleRate;
    private const string File = "Audios/Music/Test.json";

    // At 75 beats a minute a tick is exactly 735 samples, so notes start on whole samples.
    private const string Tempo = "\"tempo\": 75";

    private static float[] Render(string json) => MusicRenderer.Render(MusicLoopReader.Parse(json, File), "Audios/Music/Test").Samples;

    /// <summary>A loop of a few tonal parts whose notes ring past the bar lines and, at the end, past the loop.</summary>
    private static string Tune(int bars = 2) => $$"""
        {
          {{Tempo}}, "bars": {{bars}}, "volume": 0.8,
          "instruments": {
            "pad": { "preset": "pad", "volume": 0.3 },
            "bell": { "preset": "bell", "volume": 0.3 },
            "bass": { "preset": "bass", "vibratoDepth": 0.2, "vibratoRate": 5, "volume": 0.4 },
          },
          "parts": [
            { "instrument": "pad", "notes": "C3+E3+G3 1 | A2+C3+E3 1 |" },
            { "instrument": "bell", "notes": "E5 4, G5 4, C6 4, r 8, B5 8 | A5 2., G5 4 |" },
            { "instrument": "bass", "notes": "C2 2, G2 4, C2 4 |" },
          ],
        }
        """;

    [Theory]
    [InlineData(120, 4, 2, 176400)]
    [InlineData(90, 3, 4, 352800)]
    [InlineData(75, 4, 1, 141120)]
    [InlineData(100, 4, 3, 317520)]
    [InlineData(72, 4, 8, 1176000)]
    public void The_tempo_and_bars_give_the_length(double tempo, int beatsPerBar, int bars, int samples)
    {
        var clip = MusicRenderer.Render(MusicLoopReader.Parse($$"""
            { "tempo": {{tempo}}, "beatsPerBar": {{beatsPerBar}}, "bars": {{bars}},
              "instruments": { "a": { "wave": "sine" } }, "parts": [ { "instrument": "a", "notes": "C4 4" } ] }
            """, File), "Audios/Music/Test");
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal("Audios/Music/Test", clip.ResourcePath);
    }

    [Theory]
    [InlineData("C4 4, r 4, D4 4, r 4", new[] { 0.0, 2.0 })]
    [InlineData("r 8, C4 8, r 8., D4 16, r 2", new[] { 0.5, 1.75 })]
    [InlineData("r 2, C4 2t, D4 4t", new[] { 2.0, 2 + 4 / 3.0 })]
    public void Notes_start_on_their_beats(string notes, double[] beats)
    {
        // A quick blip that is silent between its notes (a triangle starts at its lowest, never at 0).
        var samples = Render($$"""
            { "tempo": 120, "bars": 1, "instruments": { "click": { "wave": "triangle", "attack": 0, "decay": 0.02, "sustain": 0, "release": 0 } },
              "parts": [ { "instrument": "click", "notes": "{{notes}}" } ] }
            """);
        var starts = Enumerable.Range(0, samples.Length).Where(i => samples[i] != 0 && (i == 0 || samples[i - 1] == 0)).ToArray();
        Assert.Equal(beats.Select(b => (int)Math.Round(b * 0.5 * Rate)), starts);
    }

    [Fact]
    public void The_loop_is_what_a_steady_listener_hears_so_its_end_runs_into_its_start()
    {
        // Played three times over, the middle time is what the loop sounds like once everything
        // has got going: tails of the time before ringing into it. The loop itself must be that.
        var once = Render(Tune(bars: 2));
        var thrice = Render(Tune(bars: 6));
        Assert.Equal(3 * once.Length, thrice.Length);
        var middle = thrice[once.Length..(2 * once.Length)];
        Assert.All(Enumerable.Range(0, once.Length), i => Assert.Equal(middle[i], once[i], 1e-5));
        // The pad's release carries over the end, so the loop does not start from silence...
        Assert.True(Math.Abs(once[0]) + Math.Abs(once[100]) > 0.001);
        // ...and the join is no bigger a step than any other in the loop.
        Assert.InRange(Math.Abs(once[^1] - once[0]), 0, MaxStep(once));
    }

    [Fact]
    public void A_tail_longer_than_the_rest_of_the_loop_wraps_to_the_start()
    {
        // One long note near the end whose release lasts well into the next time round.
        var samples = Render($$"""
            { {{Tempo}}, "bars": 1, "instruments": { "a": { "wave": "sine", "attack": 0.01, "release": 1.5 } },
              "parts": [ { "instrument": "a", "notes": "r 2., A4 4" } ] }
            """);
        var noteStart = 3 * 48 * 735;
        Assert.Contains(samples[..(Rate / 2)], s => Math.Abs(s) > 0.3);
        // It ends 0.8 + 1.5 s after it starts at 2.4 s, that is 1.5 s into the next time round.
        Assert.All(samples[(int)(1.51 * Rate)..noteStart], s => Assert.Equal(0f, s));
        Assert.NotEqual(0f, samples[(int)(1.49 * Rate)]);
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, 0.07);
        // No shift of level across the join: the 50 ms either side of it average out the same.
        Assert.InRange(MeanOf(samples[^2205..]) - MeanOf(samples[..2205]), -0.02, 0.02);
    }

    [Fact]
    public void The_same_loop_always_gives_the_same_samples()
    {
        const string withNoise = """
            { "tempo": 100, "bars": 2, "instruments": { "hat": { "preset": "hat" }, "pad": { "preset": "choir" } },
              "parts": [ { "instrument": "hat", "notes": "x 8, x 8, x 8 0.5, x 8" }, { "instrument": "pad", "notes": "C4+G4 1" } ] }
            """;
        Assert.Equal(Render(withNoise), Render(withNoise));
        Assert.Equal(Render(Tune()), Render(Tune()));
    }

    /// <summary>Nine bars (more than one batch of bars mixed at once), bars of rests, and a drone whose tail outlasts the whole loop.</summary>
    private const string LongTail = """
        { "tempo": 240, "bars": 9, "instruments": { "a": { "preset": "pluck" }, "d": { "wave": "sine", "release": 9, "volume": 0.2 } },
          "parts": [
            { "instrument": "a", "notes": "C4 4, E4 4, G4 2 | r 1 | r 1 | A4 2, r 2 | r 1 | r 1 | r 1 | r 1 | C5 4, r 2. |" },
            { "instrument": "d", "notes": "r 1 | r 1 | r 1 | r 1 | r 1 | r 1 | r 1 | r 1 | r 2, A2 2 |" },
          ] }
        """;

    public static TheoryData<string> Loops() => new(Tune(bars: 4), LongTail);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Mixes_the_same_as_adding_every_note_in_turn(string json)
    {
        // The bars are mixed side by side, a few at a time; the sum must still be every voice of every repeat of every part.
        var loop = MusicLoopReader.Parse(json, File);
        var expected = new double[Synthesizer.ToSamples(loop.Length)];
        foreach (var part in loop.Parts)
        {
            var number = 0u;
            for (var offset = 0; offset < loop.LengthTicks; offset += part.Length)
            {
                foreach (var note in part.Notes)
                {
                    foreach (var voice in MusicRenderer.Voices(loop, part, note, offset, number++))
                    {
                        Synthesizer.Add(voice, expected, wrap: true);
                    }
                }
            }
        }
        var samples = MusicRenderer.Render(loop, "Audios/Music/Test").Samples;
        Assert.All(Enumerable.Range(0, samples.Length), i => Assert.Equal(Math.Clamp(expected[i] * loop.Volume, -1, 1), samples[i], 1e-5));
    }

    [Fact]
    public void A_hit_sounds_at_the_instruments_frequency_and_a_chord_at_each_of_its_keys()
    {
        var hit = Render("""
            { "tempo": 60, "bars": 1, "instruments": { "a": { "wave": "sine", "frequency": 500, "release": 0 } },
              "parts": [ { "instrument": "a", "notes": "x 1" } ] }
            """);
        Assert.InRange(Crossings(hit), 3990, 4010);

        var single = Render(Single("A4 1"));
        var chord = Render(Single("A4+A5 1"));
        Assert.InRange(Crossings(single), 4 * 880 - 10, 4 * 880 + 10);
        Assert.True(Crossings(chord) > Crossings(single) * 1.5);
        Assert.InRange(Energy(chord) / Energy(single), 1.95, 2.05);
    }

    [Fact]
    public void Layers_add_partials_and_a_slide_moves_every_note()
    {
        var plain = Render(Single("A3 1"));
        var layered = Render(Single("A3 1", ", \"layers\": [ { \"ratio\": 4, \"volume\": 0.5 } ]"));
        var sliding = Render(Single("A3 1", ", \"slide\": 12"));
        Assert.True(ChangeEnergy(layered) > 3 * ChangeEnergy(plain));
        // An octave up over its sound: on average about 1.44 times as many crossings.
        Assert.InRange(Crossings(sliding) / (double)Crossings(plain), 1.35, 1.5);
    }

    [Fact]
    public void The_loop_volume_and_each_notes_volume_scale_it()
    {
        var full = Render(Single("A4 1"));
        var quiet = Render(Single("A4 1 0.5").Replace("\"bars\": 1", "\"bars\": 1, \"volume\": 0.5"));
        Assert.Equal(full.Max() * 0.25, quiet.Max(), 4);
    }

    /// <summary>A one-bar loop at 60 beats a minute of one sine playing <paramref name="notes"/>.</summary>
    private static string Single(string notes, string instrument = "") => $$"""
        { "tempo": 60, "bars": 1, "instruments": { "a": { "wave": "sine", "volume": 0.4, "release": 0{{instrument}} } },
          "parts": [ { "instrument": "a", "notes": "{{notes}}" } ] }
        """;

    private static double MaxStep(float[] samples)
    {
        double most = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            most = Math.Max(most, Math.Abs(samples[i] - samples[i - 1]));
        }

        return most;
    }
}
