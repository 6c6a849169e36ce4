using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>
/// One board cell: its grid position, the piece on each of its two layers, and a colour pulse
/// that marks it as a target of the piece being previewed.
/// </summary>
public sealed class Cell : Component
{
    public float highlightColorMultiplier = 1.5f;
    public Color highlightColorOverride = new(0f, 0f, 0f, 0f);
    public bool useMultiplier = true;
    public float highlightDuration = 0.35f;
    public Ease highlightEase = Ease.InOutSine;

    private MeshRenderer? _renderer;
    private Color _defaultMaterialColor;
    private Tween _highlightTween;
    private Entity? _entity;
    private Entity? _lowerLayerEntity;

    public Vector2Int Position { get; private set; }

    public Entity? Entity
    {
        get => _entity;
        set
        {
            _entity = value;
            HasEntity = value != null;
        }
    }

    public bool HasEntity { get; private set; }

    public Entity? LowerLayerEntity
    {
        get => _lowerLayerEntity;
        set
        {
            _lowerLayerEntity = value;
            HasLowerLayerEntity = value != null;
        }
    }

    public bool HasLowerLayerEntity { get; private set; }

    /// <summary>The material the pulse drives; every cell owns its own instance.</summary>
    public Material? Material => _renderer?.Material;

    public void Initialize(Vector2Int position)
    {
        Position = position;
        Transform.Position = new Vector3(position.x + 0.5f, 0f, position.y + 0.5f);
        SceneObject.Name = CellNames.Of(position);
    }

    /// <summary>Restarts the pulse from the normal colour and lets it loop.</summary>
    public void Highlight() => _highlightTween.Restart();

    /// <summary>Back to the exact normal colour, paused.</summary>
    public void Unhighlight() => _highlightTween.Rewind();

    protected override void OnCreated()
    {
        _renderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (_renderer == null) return;
        _renderer.Material = _renderer.Material.Clone();
        _defaultMaterialColor = _renderer.Material.Color;
        Color target = useMultiplier
            ? new Color(
                _defaultMaterialColor.r * highlightColorMultiplier,
                _defaultMaterialColor.g * highlightColorMultiplier,
                _defaultMaterialColor.b * highlightColorMultiplier,
                _defaultMaterialColor.a * highlightColorMultiplier)
            : highlightColorOverride;
        _highlightTween = Tweens.Color(_renderer.Material, target, highlightDuration)
            .SetEase(highlightEase)
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoKill(false)
            .Pause();
    }

    /// <summary>A cell back in the pool must not carry pieces into the next level.</summary>
    protected override void OnDisabled()
    {
        Entity = null;
        LowerLayerEntity = null;
    }
}
