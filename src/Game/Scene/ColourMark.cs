using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// On a piece's colour mark: shows or hides the mark as the player's colour marks setting says,
/// when the piece comes out of the pool and whenever the setting changes.
/// </summary>
public sealed class ColourMark : Component
{
    private MeshRenderer? _renderer;

    protected override void OnCreated() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnEnabled()
    {
        PlayerSettings.Changed += Apply;
        Apply();
    }

    protected override void OnDisabled() => PlayerSettings.Changed -= Apply;

    private void Apply()
    {
        if (_renderer != null) _renderer.Enabled = PlayerSettings.ColourMarks;
    }
}
