/*
 * Holds the override that Haptics.Use displaced and puts it back on the first Dispose.
 */
namespace Morvel.Platform.Services;

/// <summary>Undoes a <see cref="Haptics.Use"/> when disposed.</summary>
public sealed class HapticsScope : IDisposable
{
    /// <summary>
    /// Null when no override was active; restoring it makes Haptics.Device fall back to the
    /// process-wide device.
    /// </summary>
    private readonly IHaptics? _previous;
    private bool _disposed;

    internal HapticsScope(IHaptics? previous) => _previous = previous;

    public void Dispose()
    {
        // A repeated Dispose must not restore again, or it would overwrite an override installed
        // since.
        if (_disposed) return;
        _disposed = true;
        Haptics.Restore(_previous);
    }
}
