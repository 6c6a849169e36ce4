using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Morvel.Platform.Scenes;

namespace Morvel.Bench;

/// <summary>
/// Hand-written loops that do one tween kind's frame for many transforms with none of the
/// library's bookkeeping: flat arrays, one kind per loop, no pause, no callbacks, no guards. They
/// show how far below the library a tween's frame could go at all, against the same baseline.
/// </summary>
internal static class TweenFloorBenchmark
{
    private const int Count = 1400;
    private const float Frame = 1f / 60f;
    private const int TimedFrames = 300;
    private const int Pairs = 27;

    private static readonly Transform[] Targets = new Transform[Count];
    private static readonly float[] Elapsed = new float[Count];
    private static readonly float[] Durations = new float[Count];
    private static readonly double[] Time = new double[Count];
    private static readonly double[] Delay = new double[Count];
    private static readonly double[] Position = new double[Count];
    private static readonly double[] PassEnd = new double[Count];
    private static readonly double[] ProgressScale = new double[Count];
    private static readonly double[] ProgressOffset = new double[Count];
    private static readonly Vector3[] From = new Vector3[Count];
    private static readonly Vector3[] To = new Vector3[Count];
    private static readonly Quaternion[] FromRotation = new Quaternion[Count];
    private static readonly Quaternion[] ToRotation = new Quaternion[Count];

    public static int Run()
    {
        Prepare();
        Console.WriteLine(TweenBenchmark.Line("floor_tweens", Count));
        Report("floor_move_float_clock", MoveWithFloatClock);
        Report("floor_move_pass_clock", MoveWithPassClock);
        Report("floor_punch_scale", PunchScale);
        Report("floor_rotate_slerp", RotateBySlerp);
        return 0;
    }

    private static void Prepare()
    {
        var scene = new Scene();
        for (int i = 0; i < Count; i++)
        {
            Targets[i] = scene.CreateObject("floor " + i).Transform;
            Durations[i] = 0.8f + i % 3 * 0.1f;
            PassEnd[i] = Durations[i];
            ProgressScale[i] = 1.0 / Durations[i];
            Position[i] = -1.0;
            From[i] = new Vector3(i % 7, 0f, 1f);
            To[i] = new Vector3(0f, 1f, i % 5);
            FromRotation[i] = Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0.3f, 0f);
            ToRotation[i] = Quaternion.CreateFromYawPitchRoll(-i * 0.01f, 1f, 0.5f);
        }
    }

    /// <summary>Median nanoseconds per tween of <paramref name="frames"/> and of the baseline, sampled in turn.</summary>
    private static void Report(string name, Action<int> frames)
    {
        TweenBenchmark.WarmUp(() =>
        {
            frames(30);
            BaselineLerp.Frames(30);
        });
        var loop = new double[Pairs];
        var lerp = new double[Pairs];
        for (int i = 0; i < Pairs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frames(TimedFrames);
            loop[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / TimedFrames / Count;
            start = Stopwatch.GetTimestamp();
            BaselineLerp.Frames(TimedFrames);
            lerp[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / TimedFrames / BaselineLerp.Count;
        }
        double perTween = TweenBenchmark.Median(loop);
        double perLerp = TweenBenchmark.Median(lerp);
        Console.WriteLine(TweenBenchmark.Line(name + "_ns_per_tween", perTween));
        Console.WriteLine(TweenBenchmark.Line(name + "_to_baseline_ratio", perTween / perLerp));
    }

    /// <summary>Steps tween <paramref name="i"/>'s float clock by a frame, wrapping at its duration; its progress there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float WrappingProgress(int i)
    {
        float t = Elapsed[i] + Frame;
        if (t > Durations[i]) t -= Durations[i];
        Elapsed[i] = t;
        return t / Durations[i];
    }

    // A float clock that wraps, the default ease, a lerp and the transform's public setter.
    private static void MoveWithFloatClock(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Count; i++)
            {
                float p = WrappingProgress(i);
                Targets[i].LocalPosition = Vector3.Lerp(From[i], To[i], p * (2f - p));
            }
        }
    }

    // The clock as the library keeps it: double time less the start delay, a test for the end of
    // the pass and for time going forward, the progress as one fused multiply-add.
    private static void MoveWithPassClock(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Count; i++)
            {
                double time = Time[i] + Frame;
                double target = time - Delay[i];
                if (!(target + 1e-6 < PassEnd[i] && target > Position[i]))
                {
                    time -= PassEnd[i];
                    target = time - Delay[i];
                }
                Time[i] = time;
                float p = float.MaxNative((float)Math.FusedMultiplyAdd(target, ProgressScale[i], ProgressOffset[i]), 0f);
                Targets[i].LocalPosition = Vector3.Lerp(From[i], To[i], p * (2f - p));
                Position[i] = target;
            }
        }
    }

    // Ten swings that die away: one sine a frame.
    private static void PunchScale(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Count; i++)
            {
                float p = WrappingProgress(i);
                float swing = MathF.Sin(p * 10f * MathF.PI) * (1f - p);
                Targets[i].LocalScale = From[i] + To[i] * swing;
            }
        }
    }

    private static void RotateBySlerp(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Count; i++)
            {
                float p = WrappingProgress(i);
                Targets[i].LocalRotation = Quaternion.Slerp(FromRotation[i], ToRotation[i], p * (2f - p));
            }
        }
    }
}
