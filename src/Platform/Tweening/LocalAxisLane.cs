using System.Numerics;
using System.Runtime.Intrinsics;

namespace Morvel.Platform.Tweening;

/// <summary>
/// The lane of turns about local axes. A full batch is finished eight tweens to a vector: the turn
/// for the new progress, taking off the last one and putting it on the transform's rotation are
/// each a handful of eight-lane operations instead of a chain of quaternion products per tween.
/// </summary>
/// <remarks>
/// It works out L · (A⁻¹ · B) where the general path works out (L · A⁻¹) · B: the same rotation,
/// rounded differently in the last bits, which the renormalising step keeps from piling up.
/// </remarks>
internal sealed class LocalAxisLane : TurningLane<LocalAxisMotion>
{
    private protected override void Finish(
        Span<LaneEntry<LocalAxisMotion>> entries, ReadOnlySpan<int> slots, ReadOnlySpan<float> progress,
        ReadOnlySpan<float> sin, ReadOnlySpan<float> cos, int count)
    {
        // The very ends take exact rotations of their own; a part batch is not worth the gathering.
        if (count < Batch || !Vector256.IsHardwareAccelerated || HasEnd(progress))
        {
            base.Finish(entries, slots, progress, sin, cos, count);
            return;
        }

        // Per component, the eight tweens side by side: what was added so far, and the rotation now.
        Span<float> added = stackalloc float[4 * Batch];
        Span<float> now = stackalloc float[4 * Batch];
        for (int b = 0; b < Batch; b++)
        {
            ref LocalAxisMotion motion = ref entries[slots[b]].Motion;
            Quaternion a = motion.Added;
            Quaternion l = motion.Transform.LocalRotation;
            added[b] = a.X;
            added[Batch + b] = a.Y;
            added[2 * Batch + b] = a.Z;
            added[3 * Batch + b] = a.W;
            now[b] = l.X;
            now[Batch + b] = l.Y;
            now[2 * Batch + b] = l.Z;
            now[3 * Batch + b] = l.W;
        }

        // The turn for the new progress, from the half angles' sines and cosines (yaw · pitch · roll).
        Vector256<float> sx = Lanes(sin, 0), sy = Lanes(sin, 1), sz = Lanes(sin, 2);
        Vector256<float> cx = Lanes(cos, 0), cy = Lanes(cos, 1), cz = Lanes(cos, 2);
        Vector256<float> nx = cy * sx * cz + sy * cx * sz;
        Vector256<float> ny = sy * cx * cz - cy * sx * sz;
        Vector256<float> nz = cy * cx * sz - sy * sx * cz;
        Vector256<float> nw = cy * cx * cz + sy * sx * sz;

        // The last turn taken off (its conjugate) and the new one put on.
        Vector256<float> ax = -Vector256.Create(added[..Batch]);
        Vector256<float> ay = -Vector256.Create(added.Slice(Batch, Batch));
        Vector256<float> az = -Vector256.Create(added.Slice(2 * Batch, Batch));
        Vector256<float> aw = Vector256.Create(added.Slice(3 * Batch, Batch));
        Product(ax, ay, az, aw, nx, ny, nz, nw, out Vector256<float> px, out Vector256<float> py, out Vector256<float> pz, out Vector256<float> pw);

        Vector256<float> lx = Vector256.Create(now[..Batch]);
        Vector256<float> ly = Vector256.Create(now.Slice(Batch, Batch));
        Vector256<float> lz = Vector256.Create(now.Slice(2 * Batch, Batch));
        Vector256<float> lw = Vector256.Create(now.Slice(3 * Batch, Batch));
        Product(lx, ly, lz, lw, px, py, pz, pw, out Vector256<float> tx, out Vector256<float> ty, out Vector256<float> tz, out Vector256<float> tw);

        // One Newton step back to unit length, as the general path takes it.
        Vector256<float> scale = Vector256.Create(1.5f) - Vector256.Create(0.5f) * (tx * tx + ty * ty + tz * tz + tw * tw);
        (tx * scale).CopyTo(now);
        (ty * scale).CopyTo(now[Batch..]);
        (tz * scale).CopyTo(now[(2 * Batch)..]);
        (tw * scale).CopyTo(now[(3 * Batch)..]);
        nx.CopyTo(added);
        ny.CopyTo(added[Batch..]);
        nz.CopyTo(added[(2 * Batch)..]);
        nw.CopyTo(added[(3 * Batch)..]);

        for (int b = 0; b < Batch; b++)
        {
            ref LocalAxisMotion motion = ref entries[slots[b]].Motion;
            motion.Added = new Quaternion(added[b], added[Batch + b], added[2 * Batch + b], added[3 * Batch + b]);
            motion.Transform.SetLocalRotationUnit(new Quaternion(now[b], now[Batch + b], now[2 * Batch + b], now[3 * Batch + b]));
        }
    }

    private static bool HasEnd(ReadOnlySpan<float> progress)
    {
        foreach (float t in progress)
            if (t == 0f || t == 1f) return true;
        return false;
    }

    /// <summary>Angle <paramref name="angle"/> of each tween of the batch, which lie three floats apart.</summary>
    private static Vector256<float> Lanes(ReadOnlySpan<float> values, int angle)
    {
        const int per = 3;
        return Vector256.Create(
            values[angle], values[per + angle], values[2 * per + angle], values[3 * per + angle],
            values[4 * per + angle], values[5 * per + angle], values[6 * per + angle], values[7 * per + angle]);
    }

    /// <summary>The quaternion product q · r, lane by lane.</summary>
    private static void Product(
        Vector256<float> qx, Vector256<float> qy, Vector256<float> qz, Vector256<float> qw,
        Vector256<float> rx, Vector256<float> ry, Vector256<float> rz, Vector256<float> rw,
        out Vector256<float> x, out Vector256<float> y, out Vector256<float> z, out Vector256<float> w)
    {
        x = qw * rx + qx * rw + qy * rz - qz * ry;
        y = qw * ry + qy * rw + qz * rx - qx * rz;
        z = qw * rz + qz * rw + qx * ry - qy * rx;
        w = qw * rw - qx * rx - qy * ry - qz * rz;
    }
}
