/*
 * Checks the audio synthesis from its parts to its finished output: oscillator, envelope, low-pass
 * filter, echo and 16-bit conversion, then the sound effects, the music loop and the complete
 * bank. The tests of the parts use numbers that can be worked out by hand, such as a 1000 Hz
 * buffer where 0.1 seconds is 100 samples. One bank is rendered on first use and shared by the
 * tests that compare against it, so it must only be read.
 */
using Morvel.Platform.Audio;

namespace Morvel.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each case; the lazy value
    /// renders the bank once for them all.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Render());

    /// <summary>
    /// Takes the cases from the enum, so a new SoundId is tested without an edit here.
    /// </summary>
    public static TheoryData<SoundId> Sounds()
    {
        var data = new TheoryData<SoundId>();
        foreach (SoundId id in Enum.GetValues<SoundId>()) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_finite_within_full_scale_short_and_not_silent(SoundId id)
    {
        SynthBuffer buffer = SoundRecipes.Render(id, SoundBank.DefaultSampleRate);
        Assert.All(buffer.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{id}: sample {s}"));
        Assert.InRange(buffer.Seconds, 0.03f, 2f);
        Assert.True(buffer.Samples.Max(Math.Abs) > 0.5f, $"{id} is nearly silent");
        // The end is quiet, so the sound does not click off.
        Assert.True(Math.Abs(buffer.Samples[^1]) < 0.05f, $"{id} ends on {buffer.Samples[^1]}");
        // The bank renders at its default rate, so its copy must be as long as the one rendered
        // here.
        Assert.Equal(buffer.Samples.Length, Bank.Value.Sound(id).Length);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    public void The_music_loop_lasts_its_bars_at_any_rate(int sampleRate)
    {
        SynthBuffer music = MusicLoop.Render(sampleRate);
        int expected = (int)MathF.Round(MusicLoop.Seconds * sampleRate);
        Assert.Equal(expected, music.Samples.Length);
        // Four beats a bar: at 120 beats per minute a bar would last 4 * 60 / 120 = 2 seconds.
        Assert.Equal(MusicLoop.Bars * 4 * 60f / MusicLoop.BeatsPerMinute, music.Seconds, 0.001f);
        Assert.All(music.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        // The seam: the last sample and the first differ by no more than neighbours do elsewhere.
        float maxStep = 0f;
        for (int i = 1; i < music.Samples.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(music.Samples[i] - music.Samples[i - 1]));
        Assert.True(Math.Abs(music.Samples[0] - music.Samples[^1]) <= maxStep, "the loop clicks where it wraps");
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        // A second full render, compared sample by sample with the shared bank; unseeded
        // randomness in a recipe would fail here.
        SoundBank again = SoundBank.Render();
        foreach (SoundId id in SoundBank.AllSounds) Assert.Equal(Bank.Value.Sound(id), again.Sound(id));
        Assert.Equal(Bank.Value.Music, again.Music);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void An_oscillator_repeats_at_its_frequency(Waveform waveform)
    {
        const int rate = 44100;
        // 441 Hz: exactly 100 samples a period.
        var oscillator = new Oscillator(waveform);
        // Three periods, so each of the first 200 samples has a partner one period later. Next
        // takes no time argument: the oscillator carries its phase from call to call.
        float[] samples = Enumerable.Range(0, 300).Select(_ => oscillator.Next(441, rate)).ToArray();
        for (int i = 0; i < 200; i++) Assert.Equal(samples[i], samples[i + 100], 0.01f);
        Assert.InRange(samples.Max(), 0.95f, 1f);
        Assert.InRange(samples.Min(), -1f, -0.95f);
    }

    [Fact]
    public void The_envelope_rises_holds_and_releases_to_nothing()
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(0f, envelope.Level(0f, 1f));
        Assert.Equal(0.5f, envelope.Level(0.05f, 1f), 0.001f);
        Assert.Equal(1f, envelope.Level(0.1f, 1f), 0.001f);
        Assert.Equal(0.5f, envelope.Level(0.6f, 1f), 0.001f);
        // The release starts at 1 second from the sustain level 0.5; 0.1 of its 0.2 seconds is
        // half way, leaving 0.25.
        Assert.Equal(0.25f, envelope.Level(1.1f, 1f), 0.001f);
        Assert.Equal(0f, envelope.Level(1.3f, 1f));
        // Let go during the attack: the release starts from where the level had got to.
        Assert.Equal(0.375f, envelope.Level(0.1f, 0.05f), 0.001f);
    }

    [Fact]
    public void The_low_pass_keeps_a_low_tone_and_damps_a_high_one()
    {
        const int rate = 44100;
        Assert.True(Amplitude(100) > 0.9f);
        Assert.True(Amplitude(10000) < 0.15f);

        static float Amplitude(double frequency)
        {
            var oscillator = new Oscillator(Waveform.Sine);
            var filter = new LowPass(500f, rate);
            float peak = 0f;
            for (int i = 0; i < rate / 2; i++)
            {
                float s = filter.Next(oscillator.Next(frequency, rate));
                // Skips the first quarter second, so that the filter's start-up does not count
                // towards the peak.
                if (i > rate / 4) peak = Math.Max(peak, Math.Abs(s));
            }
            return peak;
        }
    }

    [Fact]
    public void The_echo_repeats_a_click_later_and_softer()
    {
        var buffer = new SynthBuffer(1f, 1000);
        buffer.Samples[0] = 1f;
        buffer.Echo(delay: 0.1f, feedback: 0.5f, mix: 1f);
        Assert.Equal(1f, buffer.Samples[0]);
        // A delay of 0.1 seconds at 1000 Hz is 100 samples. Each repeat is multiplied by the
        // feedback: 0.5, then 0.25.
        Assert.Equal(0.5f, buffer.Samples[100], 0.001f);
        Assert.Equal(0.25f, buffer.Samples[200], 0.001f);
        Assert.Equal(0f, buffer.Samples[50]);
    }

    [Fact]
    public void Pcm_holds_overdriven_and_broken_samples_to_full_scale()
    {
        var buffer = new SynthBuffer(0.005f, 1000);
        buffer.Samples[0] = 2f;
        buffer.Samples[1] = -3f;
        buffer.Samples[2] = float.NaN;
        buffer.Samples[3] = 0.5f;
        short[] pcm = buffer.ToPcm16();
        // Full scale is symmetric: -3 becomes -32767, not short.MinValue. 0.5 * 32767 = 16383.5,
        // which rounds to 16384, and NaN becomes silence.
        Assert.Equal([short.MaxValue, (short)-short.MaxValue, (short)0, (short)16384], pcm[..4]);
    }
}
