using System.Runtime;

namespace Morvel.Desktop;

/// <summary>
/// Keeps the collector out of start-up. The game allocates about 10 MB before its first frame and
/// nearly all of it (the world) lives on, so a collection then only copies it, stopping every
/// managed thread for some 5 ms. A start-up that allocates more than the allowance collects as
/// usual from that point.
/// </summary>
internal static class StartupCollections
{
    private const long Allowance = 32L << 20;

    public static void Hold()
    {
        try
        {
            GC.TryStartNoGCRegion(Allowance);
        }
        catch (InvalidOperationException)
        {
            // Already held.
        }
    }

    /// <summary>Once the first frame is up: collections run as usual again.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The allowance ran out, or something asked for a collection: the hold has ended already.
        }
    }
}
