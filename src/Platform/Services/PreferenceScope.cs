/*
 * Carries the store that was in effect before Preferences.Use and puts it back on the first
 * Dispose, so nested scopes must be disposed innermost first.
 */
namespace Morvel.Platform.Services;

/// <summary>Undoes a <see cref="Preferences.Use"/> when disposed.</summary>
public sealed class PreferenceScope : IDisposable
{
    private readonly IPreferenceStore? _previous;
    private bool _disposed;

    internal PreferenceScope(IPreferenceStore? previous) => _previous = previous;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Preferences.Restore(_previous);
    }
}
