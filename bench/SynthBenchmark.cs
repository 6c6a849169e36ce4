using System.Diagnostics;
using Morvel.Platform.Audio;

namespace Morvel.Bench;

/// <summary>
/// How long rendering every sound effect and the music loop takes on one thread: the first render
/// (cold, as at start-up, code not yet compiled) and the median of warm ones.
/// </summary>
internal static class SynthBenchmark
{
    private const int WarmRenders = 15;

    public static int Run(string[] args)
    {
        var watch = Stopwatch.StartNew();
        SoundBank first = SoundBank.Render();
        double cold = watch.Elapsed.TotalMilliseconds;
        var samples = new double[WarmRenders];
        for (int i = 0; i < WarmRenders; i++) samples[i] = SoundBank.Render().RenderTime.TotalMilliseconds;
        Array.Sort(samples);
        long total = first.Music.Length + SoundBank.AllSounds.Sum(id => (long)first.Sound(id).Length);
        Console.WriteLine($"synth_sample_rate: {first.SampleRate}");
        Console.WriteLine($"synth_seconds_of_audio: {total / (double)first.SampleRate:0.00}");
        Console.WriteLine($"synth_cold_ms: {cold:0.0}");
        Console.WriteLine($"synth_warm_ms: {samples[WarmRenders / 2]:0.0}");
        return 0;
    }
}
