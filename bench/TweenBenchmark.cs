/*
 * Fills one scene with looping tweens and timelines, then measures that same population in three
 * steps: bytes per frame, bytes per newly started tween, and time per tween against BaselineLerp.
 * Run drives these in order after a warm-up, and --floor or --kinds leads to a different
 * measurement instead. StartKind supplies the mix of tweens for every mode here, and Step advances
 * the runner by fixed frames rather than by the clock. WarmUp, Median and Line are shared with
 * TweenFloorBenchmark.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Bench;

/// <summary>
/// 1,000 tweens of every kind on real transforms plus 100 looping timelines, stepped at 60 frames
/// per second: what a frame of tween updates allocates and costs, against a plain lerp loop.
/// </summary>
public static class TweenBenchmark
{
    private const int TweenCount = 1000;
    private const int TimelineCount = 100;

    // Each timeline holds four tweens (and two callbacks); those count as running tweens too.
    private const int TweensPerTimeline = 4;
    /// <summary>
    /// The divisor for the time per tween: 1000 + 100 * 4 = 1400. It must follow any change to the
    /// tweens appended to a timeline in Run.
    /// </summary>
    private const int Running = TweenCount + TimelineCount * TweensPerTimeline;
    private const float Frame = 1f / 60f;
    private const int TimedFrames = 300;
    private const int Runs = 9;
    /// <summary>
    /// Marks the tweens and timelines started by MeasureStartAllocation, so that killing by this id
    /// spares the long-running ones.
    /// </summary>
    private const int ThrowawayId = 77;

    private static readonly Vector3[] Path =
    [
        new(0f, 2f, 0f), new(2f, 2f, 0f), new(2f, 0f, 1f),
        new(2f, -2f, 1f), new(4f, -2f, 0f), new(4f, 0f, 0f),
    ];

    private sealed class Widget : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    private static int _callbacks;
    private static float _floatSink;
    private static int _intSink;
    /// <summary>
    /// These delegates are created once and capture nothing, so passing them to a tween adds no
    /// allocation of the benchmark's own to the figures.
    /// </summary>
    private static readonly Action Callback = () => _callbacks++;
    private static readonly Action<float> FloatSink = v => _floatSink = v;
    private static readonly Action<int> IntSink = v => _intSink = v;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--floor") return TweenFloorBenchmark.Run();
        if (args.Length > 0 && args[0] == "--kinds") return RunByKind(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Running);
        var scene = new Scene();
        TweenRunner runner = scene.Tweens;
        var widgets = new Widget[TweenCount];
        var transforms = new Transform[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            transforms[i] = scene.CreateObject("tweened " + i).Transform;
            widgets[i] = new Widget();
            // Looping keeps the tweens running through the measured frames, so the division by
            // Running stays right.
            StartKind(runner, transforms[i], widgets[i], i).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        for (int i = 0; i < TimelineCount; i++)
        {
            Transform t = scene.CreateObject("timeline " + i).Transform;
            runner.Timeline()
                .Append(t.TweenMove(new Vector3(i, 0f, 1f), 0.3f))
                .Join(t.TweenScale(1.5f, 0.2f))
                .AppendCallback(Callback)
                .Append(t.TweenPunchScale(new Vector3(0.3f), 0.25f))
                .Join(t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.25f, RotateMode.LocalAxisAdd))
                .AppendInterval(0.1f)
                .InsertCallback(0.15f, Callback)
                .SetLoops(-1);
        }

        WarmUp(() => Step(runner, 60));

        // Counts this thread's allocations only. Dividing by 600.0 keeps fractions, so 300 bytes
        // over the whole stretch shows as 0.5 rather than 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(runner, 600);
        double allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        // Runs while the looping tweens are still active, and kills its own before the timing
        // below, which would otherwise update more tweens than Running counts.
        double startAlloc = MeasureStartAllocation(scene, widgets[0]);

        (double perTween, double perLerp) = TimeAgainstBaseline(runner);

        Console.WriteLine(Line("tween_alloc_bytes_per_frame", allocPerFrame));
        Console.WriteLine(Line("tween_start_alloc_bytes", startAlloc));
        Console.WriteLine(Line("tween_update_ns_per_tween", perTween));
        Console.WriteLine(Line("baseline_lerp_ns_per_value", perLerp));
        Console.WriteLine(Line("tween_update_to_baseline_ratio", perTween / perLerp));
        return 0;
    }

    /// <summary>
    /// Median nanoseconds per tween and per baseline value, the samples of the two taken in turn so
    /// that the other work on a shared machine weighs on both alike.
    /// </summary>
    private static (double PerTween, double PerLerp) TimeAgainstBaseline(TweenRunner runner)
    {
        WarmUp(() => BaselineLerp.Frames(60));
        // 27 samples each, an odd number, so the median is a real middle sample.
        var tweens = new double[Runs * 3];
        var lerps = new double[Runs * 3];
        for (int run = 0; run < tweens.Length; run++)
        {
            long start = Stopwatch.GetTimestamp();
            Step(runner, TimedFrames);
            tweens[run] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / TimedFrames / Running;
            start = Stopwatch.GetTimestamp();
            BaselineLerp.Frames(TimedFrames);
            lerps[run] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / TimedFrames / BaselineLerp.Count;
        }
        return (Median(tweens), Median(lerps));
    }

    /// <summary>Each kind on its own, <paramref name="count"/> of it, to see where the time goes.</summary>
    private static int RunByKind(int count)
    {
        double perLerp = MeasureBaseline();
        Console.WriteLine(Line("baseline_lerp_ns_per_value", perLerp));
        // 13 is the number of cases in StartKind; a new kind must be added here, in the seed below
        // and in its modulo.
        for (int kind = 0; kind < 13; kind++)
        {
            var scene = new Scene();
            TweenRunner runner = scene.Tweens;
            for (int i = 0; i < count; i++)
            {
                Transform t = scene.CreateObject("tweened").Transform;
                // Adding 13 * i keeps the kind fixed while the end points and durations still
                // vary: kind 4 with i = 2 gives 30, and 30 % 13 is 4 again.
                StartKind(runner, t, new Widget(), kind + 13 * i).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
            }
            long warm = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(warm).TotalSeconds < 2.0) Step(runner, 60);
            var samples = new double[Runs];
            for (int run = 0; run < Runs; run++)
            {
                long start = Stopwatch.GetTimestamp();
                Step(runner, TimedFrames);
                samples[run] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / TimedFrames / count;
            }
            Console.WriteLine(Line("kind_" + kind + "_ns_per_tween", Median(samples)));
        }
        return 0;
    }

    /// <summary>
    /// Picks the kind from i % 13 and varies some targets and durations with i. The 1,000 tweens in
    /// Run give 77 of each kind, except 76 of the last.
    /// </summary>
    private static Tween StartKind(TweenRunner runner, Transform t, Widget widget, int i) => (i % 13) switch
    {
        0 => t.TweenMove(new Vector3(i % 7, 1f, i % 5), 0.8f + i % 3 * 0.1f),
        1 => t.TweenScale(new Vector3(1.5f, 0.5f, 1f), 0.6f),
        2 => t.TweenPunchScale(new Vector3(0.4f), 0.5f),
        3 => t.TweenShakeScale(0.7f, new Vector3(0.4f, 0.1f, 0.4f), 25f),
        4 => runner.Color(widget, new Color(0.1f, 0.5f, 0.9f), 0.9f),
        5 => runner.FloatValue(0f, 10f, 1.1f, FloatSink),
        6 => runner.IntValue(0, 500, 1.3f, IntSink),
        7 => t.TweenLocalRotate(new Vector3(0f, 270f, 30f), 0.75f),
        8 => t.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1.2f, RotateMode.Beyond360),
        9 => t.TweenLocalRotate(new Vector3(0f, 90f, 45f), 0.5f, RotateMode.LocalAxisAdd),
        10 => t.TweenLookAt(new Vector3(5f, 2f, 5f), 0.4f),
        11 => t.TweenPath(Path, 1.5f, 5),
        _ => t.TweenLocalMove(new Vector3(0f, i % 3, 2f), 0.65f).SetEase(Ease.OutBounce),
    };

    /// <summary>Bytes to start one more tween once warm: start batches of every kind, kill them, repeat.</summary>
    private static double MeasureStartAllocation(Scene scene, Widget widget)
    {
        TweenRunner runner = scene.Tweens;
        var targets = new Transform[64];
        for (int i = 0; i < targets.Length; i++) targets[i] = scene.CreateObject("extra " + i).Transform;

        long measured = 0;
        int starts = 0;
        for (int batch = 0; batch < 40; batch++)
        {
            // The first ten batches only let pools and buffers grow; the other thirty are
            // measured.
            bool warm = batch >= 10;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < targets.Length; i++)
            {
                // Adding the batch number shifts the kinds, so each target meets a different one
                // in the next batch.
                StartKind(runner, targets[i], widget, i + batch).SetId(ThrowawayId).SetEase(Ease.InOutQuad).OnComplete(Callback);
                if (i % 8 == 0)
                {
                    runner.Timeline().Append(targets[i].TweenScale(2f, 0.1f)).AppendCallback(Callback).SetId(ThrowawayId);
                    // A timeline counts as one start together with the tween inside it. Every
                    // eighth target adds one, so a batch has 64 + 8 = 72 starts, and thirty
                    // batches make 2,160.
                    starts++;
                }
            }
            if (warm)
            {
                measured += GC.GetAllocatedBytesForCurrentThread() - before;
                starts += targets.Length;
            }
            else
            {
                // Drops the timelines counted above during a warm-up batch, whose bytes are not
                // added either.
                starts = 0;
            }
            // Updating and killing come after the reading, so their allocations stay out of the
            // figure.
            runner.Update(Frame);
            runner.Kill(ThrowawayId);
            runner.Update(Frame);
        }
        return (double)measured / starts;
    }

    /// <summary>Median nanoseconds per value of the baseline loop, on its own.</summary>
    private static double MeasureBaseline()
    {
        WarmUp(() => BaselineLerp.Frames(60));
        var samples = new double[Runs];
        for (int run = 0; run < Runs; run++)
        {
            long start = Stopwatch.GetTimestamp();
            BaselineLerp.Frames(TimedFrames);
            samples[run] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / TimedFrames / BaselineLerp.Count;
        }
        return Median(samples);
    }

    /// <summary>Long enough for the runtime to finish optimising the hot code, which it does in the background after a delay.</summary>
    internal static void WarmUp(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 2.0) work();
    }

    private static void Step(TweenRunner runner, int frames)
    {
        // Time advances by 1/60 s whatever the machine's speed, so 300 frames are always five
        // seconds of animation.
        for (int i = 0; i < frames; i++) runner.Update(Frame);
    }

    internal static double Median(double[] samples)
    {
        // Sorts the caller's array in place, so the order of the samples is lost. An empty array
        // would fail at the index.
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    /// <summary>
    /// At most two decimals, with a point in any culture: 12.5 prints as 12.5 and 0.004 as 0.
    /// </summary>
    internal static string Line(string name, double value) =>
        name + ": " + value.ToString("0.##", CultureInfo.InvariantCulture);
}
