using System.Diagnostics;

namespace Morvel.Platform.Audio;

/// <summary>
/// Every sound effect and the music loop as 16-bit mono PCM, rendered once. Rendering takes a
/// little while, so a host starts <see cref="RenderAsync"/> at launch and uses the bank when it is
/// ready; until then sounds are simply not heard.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Low enough to render fast, high enough for soft effects and music.</summary>
    public const int DefaultSampleRate = 22050;

    private readonly short[][] _sounds;

    private SoundBank(int sampleRate, short[][] sounds, short[] music, TimeSpan renderTime)
    {
        SampleRate = sampleRate;
        _sounds = sounds;
        Music = music;
        RenderTime = renderTime;
    }

    public int SampleRate { get; }

    public short[] Music { get; }

    /// <summary>How long the render took, for the start-up log and the benchmark.</summary>
    public TimeSpan RenderTime { get; }

    public static IReadOnlyList<SoundId> AllSounds { get; } = Enum.GetValues<SoundId>();

    public short[] Sound(SoundId id) => _sounds[(int)id];

    public static SoundBank Render(int sampleRate = DefaultSampleRate)
    {
        var watch = Stopwatch.StartNew();
        var sounds = new short[AllSounds.Count][];
        foreach (SoundId id in AllSounds) sounds[(int)id] = SoundRecipes.Render(id, sampleRate).ToPcm16();
        short[] music = MusicLoop.Render(sampleRate).ToPcm16();
        return new SoundBank(sampleRate, sounds, music, watch.Elapsed);
    }

    /// <summary>Renders on a worker thread, off the first frame's path.</summary>
    public static Task<SoundBank> RenderAsync(int sampleRate = DefaultSampleRate) =>
        Task.Factory.StartNew(() => Render(sampleRate), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
