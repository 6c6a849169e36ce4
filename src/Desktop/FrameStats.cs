using System.Diagnostics;
using System.Globalization;

namespace Morvel.Desktop;

/// <summary>
/// Frame timings for <c>--stats</c>: the frame's own work (update and draw submission, without
/// the buffer swap), whole frames, and managed allocation once the game has settled.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>
    /// Start-up, first uploads, first-use compilation and the goals panel's opening presentation
    /// (about 2.3 s after a load) are not steady play.
    /// </summary>
    private const int WarmUpFrames = 240;

    // Sized up front: growing them mid-run would show up as the game's own allocation.
    private readonly List<double> _work = new(1 << 16);
    private readonly List<double> _frames = new(1 << 16);
    private long _allocatedAtWarmUp = -1;
    private long _allocated;
    private int _measuredFrames;

    public void Record(int frameIndex, double workMs, double frameMs)
    {
        if (frameIndex < WarmUpFrames) return;
        if (_allocatedAtWarmUp < 0) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _work.Add(workMs);
        _frames.Add(frameMs);
        _allocated = GC.GetAllocatedBytesForCurrentThread();
        _measuredFrames++;
    }

    public void Print(TextWriter output)
    {
        string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        long perFrame = _measuredFrames > 1 ? (_allocated - _allocatedAtWarmUp) / (_measuredFrames - 1) : 0;
        output.WriteLine($"frame_work_ms_median: {F(Percentile(_work, 0.5))}");
        output.WriteLine($"frame_work_ms_p99: {F(Percentile(_work, 0.99))}");
        output.WriteLine($"frame_ms_median: {F(Percentile(_frames, 0.5))}");
        output.WriteLine($"frame_ms_p99: {F(Percentile(_frames, 0.99))}");
        output.WriteLine($"frame_alloc_bytes: {perFrame}");
        output.WriteLine($"peak_rss_mb: {PeakRssMb().ToString("0.0", CultureInfo.InvariantCulture)}");
        output.WriteLine($"frames_measured: {_measuredFrames}");
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static double PeakRssMb()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                string kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
