using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Morvel.Platform.Tweening;

/// <summary>
/// A lane of motions that turn: each batch of tweens has its clocks stepped and its angles
/// gathered first, then all their sines and cosines taken four at a time, then each shown.
/// </summary>
/// <remarks>Turning motions only write transforms, so no user code runs in between.</remarks>
internal class TurningLane<TMotion> : MotionLane<TMotion> where TMotion : struct, ITurningMotion
{
    internal const int MaxAngles = 3;
    private protected const int Batch = 8;

    private protected override void PlayEntries(Span<LaneEntry<TMotion>> entries, double deltaTime)
    {
        int perMotion = TMotion.AngleCount;
        Span<int> slots = stackalloc int[Batch];
        Span<float> progress = stackalloc float[Batch];
        Span<float> angles = stackalloc float[Batch * MaxAngles];
        Span<float> sin = stackalloc float[Batch * MaxAngles];
        Span<float> cos = stackalloc float[Batch * MaxAngles];
        int count = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            ref LaneEntry<TMotion> e = ref entries[i];
            if (!Step(ref e, deltaTime, out double target, out float eased)) continue;
            e.Position = target;
            e.Motion.WriteAngles(eased, angles.Slice(count * perMotion, perMotion));
            slots[count] = i;
            progress[count] = eased;
            if (++count < Batch) continue;
            Show(entries, slots, progress, angles, sin, cos, count);
            count = 0;
        }
        if (count > 0) Show(entries, slots, progress, angles, sin, cos, count);
    }

    private void Show(
        Span<LaneEntry<TMotion>> entries, Span<int> slots, Span<float> progress,
        Span<float> angles, Span<float> sin, Span<float> cos, int count)
    {
        int perMotion = TMotion.AngleCount;
        int used = count * perMotion;
        ref float angle = ref MemoryMarshal.GetReference(angles);
        ref float sine = ref MemoryMarshal.GetReference(sin);
        ref float cosine = ref MemoryMarshal.GetReference(cos);
        // The buffers hold a whole number of vectors; lanes past the used ones carry stale angles, never read.
        for (int j = 0; j < used; j += 4)
        {
            Vector128<float> a = Vector128.LoadUnsafe(ref angle, (nuint)j);
            (Vector128<float> s, Vector128<float> c) = TMotion.InTurns ? Trig.SinCosOfTurns(a) : Trig.SinCos(a);
            s.StoreUnsafe(ref sine, (nuint)j);
            c.StoreUnsafe(ref cosine, (nuint)j);
        }
        Finish(entries, slots, progress, sin, cos, count);
    }

    /// <summary>Shows each tween of the batch from its sines and cosines, laid out as <see cref="ITurningMotion.WriteAngles"/> wrote the angles.</summary>
    private protected virtual void Finish(
        Span<LaneEntry<TMotion>> entries, ReadOnlySpan<int> slots, ReadOnlySpan<float> progress,
        ReadOnlySpan<float> sin, ReadOnlySpan<float> cos, int count)
    {
        int perMotion = TMotion.AngleCount;
        for (int b = 0; b < count; b++)
        {
            int at = b * perMotion;
            entries[slots[b]].Motion.ApplyTurned(progress[b], sin.Slice(at, perMotion), cos.Slice(at, perMotion));
        }
    }
}
