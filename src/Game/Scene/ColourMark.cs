using Morvel;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// On a piece's colour mark: shows or hides the mark as the player's colour marks setting says,
/// when the piece comes out of the pool and whenever the setting changes.
/// </summary>
/// <remarks>
/// The marks on show share one subscription to the setting. Each mark subscribing as its piece left
/// the pool, and leaving as it went back, copied the whole list of subscribers, one per piece on
/// the board, on every take and every return.
/// </remarks>
public sealed class ColourMark : Component
{
    private static readonly object Gate = new();
    private static readonly List<ColourMark> Shown = [];
    private static readonly Action ApplyToAll = ApplyAll;
    private static bool _listening;

    private MeshRenderer? _renderer;
    private int _shownAt = -1;

    static ColourMark() => SingletonRegistry.Track(Forget);

    protected override void OnCreated() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnEnabled()
    {
        lock (Gate)
        {
            if (!_listening)
            {
                PlayerSettings.Changed += ApplyToAll;
                _listening = true;
            }
            _shownAt = Shown.Count;
            Shown.Add(this);
        }
        Apply();
    }

    protected override void OnDisabled()
    {
        lock (Gate)
        {
            if (_shownAt < 0) return;
            // The last mark takes this one's place, so leaving costs the same however many are shown.
            ColourMark last = Shown[^1];
            Shown[_shownAt] = last;
            last._shownAt = _shownAt;
            Shown.RemoveAt(Shown.Count - 1);
            _shownAt = -1;
        }
    }

    private void Apply()
    {
        if (_renderer != null) _renderer.Enabled = PlayerSettings.ColourMarks;
    }

    private static void ApplyAll()
    {
        lock (Gate)
            for (int i = 0; i < Shown.Count; i++) Shown[i].Apply();
    }

    /// <summary>With the setting's subscribers, which the registry clears for a new world.</summary>
    private static void Forget()
    {
        lock (Gate)
        {
            foreach (ColourMark mark in Shown) mark._shownAt = -1;
            Shown.Clear();
            _listening = false;
        }
    }
}
