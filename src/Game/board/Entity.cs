using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>
/// A board piece: identity, grid position, facing, hit points, and its animations. The rules
/// change the board first and then wait on the tweens these operations return. Turning,
/// scaling and match motions act on <see cref="modelParent"/>; slides and falls move the root.
/// </summary>
public abstract class Entity : Component, IPoolable
{
    public int maxHitPoints = 1;
    public float lookAtUpBias;
    public float lookAtRightBias;
    public EntitySettings entitySettings = new();
    public Transform modelParent = null!;

    protected Timeline _spawnSequence;
    protected Timeline _matchSequence;
    protected Tween _directionTween;
    protected Timeline _selectionTween;
    private Vector2Int _position;

    /// <summary>Raised when a hit piece survives the hit, at the moment its match animation reaches the hit.</summary>
    public static event Action<Entity>? OnHit;

    // Every move, fall, turn and hit hands these to its tween. Made with the piece, so that a pooled
    // piece used for the first time mid-game builds nothing, and they leave nothing behind.
    private readonly Action _makeInteractable, _makeNonInteractable, _directionTweenComplete;
    private readonly Action _matchLandsAction, _matchDoneAction;
    // The callbacks of the match animation playing now; each is handed this piece.
    private Action<Entity>? _matchLands, _matchDone;

    protected Entity()
    {
        _makeInteractable = MakeInteractable;
        _makeNonInteractable = MakeNonInteractable;
        _directionTweenComplete = OnDirectionTweenComplete;
        _matchLandsAction = OnMatchLands;
        _matchDoneAction = OnMatchDone;
    }

    public Vector2Int Position
    {
        get => _position;
        set
        {
            _position = value;
            SceneObject.Name = EntityNames.Of(Data.Type, value);
        }
    }

    public bool Interactable { get; set; }
    public EntityData Data { get; protected set; }
    public EntityType Type => Data.Type;
    public Direction Direction { get; protected set; }
    public int HitPoints { get; protected set; }
    public bool IsExplosive { get; protected set; }

    /// <summary>Where the piece is seen: effects and flying images start from here.</summary>
    public Vector3 ModelParentPosition => modelParent.Position;

    public abstract bool Playable();
    public abstract bool UseGravity();
    public abstract void OnSpawn();
    public abstract void OnDespawn();
    protected abstract bool MatchAnimation_Implementation(out Tween tween);

    public virtual void Initialize(EntitySpawnData spawnData, Transform entityContainer, out Timeline spawnTween, bool immediate)
    {
        Transform.SetParent(entityContainer, worldPositionStays: true);
        modelParent.LocalPosition = Vector3.Zero;
        Data = spawnData.ToEntityData();
        Position = spawnData.Position;
        Direction = spawnData.Direction;
        HitPoints = maxHitPoints;
        SetDirection(Direction, immediate: true);
        spawnTween = immediate ? default : SpawnTween(spawnData);
    }

    public virtual Timeline SpawnTween(EntitySpawnData spawnData)
    {
        EntitySettings s = entitySettings;
        modelParent.LocalScale = Uniform(spawnData.SpawnFromMerge ? s.SpawnFromMergeStartScale : s.DefaultSpawnStartScale);
        _spawnSequence.Kill();
        _spawnSequence = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(Tweens.Scale(modelParent, Vector3.One, s.DefaultSpawnTime).SetEase(s.DefaultSpawnEase))
            .Append(Tweens.PunchScale(modelParent, Uniform(s.SpawnPunchScale), s.SpawnPunchTime, 10, 1f).SetEase(s.SpawnPunchEase))
            .OnComplete(_makeInteractable);
        return _spawnSequence;
    }

    public virtual Tween SetDirection(Direction direction, bool immediate)
    {
        Direction = direction;
        if (immediate)
        {
            ApplyDirectionToRotation(direction);
            return default;
        }
        return ApplyDirectionToRotationTween(direction, entitySettings.LookAtDuration);
    }

    public void ApplyDirectionToRotation(Direction direction) =>
        modelParent.LookAt(LookTarget(direction), Vector3.UnitY);

    public Tween ApplyDirectionToRotationTween(Direction direction, float duration)
    {
        _directionTween.Kill();
        _directionTween = Tweens.LookAt(modelParent, LookTarget(direction), Vector3.UnitY, duration)
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .OnStart(_makeNonInteractable)
            .OnComplete(_directionTweenComplete);
        return _directionTween;
    }

    /// <summary>The slide of a chain member towards the merge point; the piece keeps its <see cref="Position"/>.</summary>
    public Timeline Move(RelativeDirection relativeDirection, int steps)
    {
        int k = relativeDirection == RelativeDirection.Forward ? steps : -Math.Abs(steps);
        Vector2Int target = Position + DirectionUtilities.ToVector2Int(Direction) * k;
        EntitySettings s = entitySettings;
        Timeline timeline = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .AppendInterval(s.DelayBeforeMerge)
            .Append(Tweens.Move(Transform, RootPosition(target), s.MergeMoveTime).SetEase(s.MergeMoveEase))
            .OnStart(_makeNonInteractable)
            .OnComplete(_makeInteractable);
        OnMoveStart();
        return timeline;
    }

    /// <summary>The fall under gravity: the board position changes now, the motion follows.</summary>
    public Tween MoveTo(Vector2Int newPosition, bool immediate)
    {
        Position = newPosition;
        Vector3 target = RootPosition(newPosition);
        if (immediate)
        {
            Transform.Position = target;
            return default;
        }
        return Tweens.Move(Transform, target, entitySettings.GravityMoveTime)
            .SetEase(entitySettings.GravityMoveEase)
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .OnStart(_makeNonInteractable)
            .OnComplete(_makeInteractable);
    }

    public virtual void StartSelectionTween(float delay)
    {
        if (_selectionTween.IsActive)
        {
            _selectionTween.SetDelay(delay);
            _selectionTween.Restart(includeDelay: true);
            return;
        }
        _selectionTween = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(Tweens.PunchScale(modelParent, Uniform(-0.25f), 0.5f, 1, 0.5f).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Restart)
            .SetDelay(delay);
    }

    public virtual void StopSelectionTween()
    {
        if (!_selectionTween.IsActive) return;
        _selectionTween.Kill();
        _selectionTween = default;
        modelParent.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Plays the reaction to a hit: after <paramref name="delay"/> the hit lands (start callback,
    /// <see cref="OnHit"/> for a survivor), then the kind's own animation. Refused while a match
    /// animation is still playing, so a piece is never animated twice. Both callbacks are given
    /// this piece, so a caller can hand every piece the same delegates.
    /// </summary>
    public bool DoMatchAnimation(float delay, out Timeline result, Action<Entity>? onAnimationStart, Action<Entity>? onComplete)
    {
        if (_matchSequence.IsActive)
        {
            result = default;
            return false;
        }
        // Kept here rather than captured: only one match animation plays at a time, and a hit
        // allocates nothing for its callbacks.
        _matchLands = onAnimationStart;
        _matchDone = onComplete;
        Timeline timeline = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .OnStart(_makeNonInteractable)
            .AppendInterval(delay)
            .AppendCallback(_matchLandsAction);
        if (MatchAnimation_Implementation(out Tween animation)) timeline.Append(animation);
        timeline.OnComplete(_matchDoneAction);
        _matchSequence = timeline;
        result = timeline;
        return true;
    }

    private void OnMatchLands()
    {
        _matchLands?.Invoke(this);
        if (HitPoints >= 1) OnHit?.Invoke(this);
    }

    private void OnMatchDone()
    {
        _matchSequence = default;
        Action<Entity>? done = _matchDone;
        _matchLands = null;
        _matchDone = null;
        done?.Invoke(this);
    }

    public void Hit() => HitPoints--;

    /// <summary>
    /// Gives a piece spawned without its appear animation the state it had when the board was
    /// saved: its hit points and explosive flag, full size, and selectable, as a piece at rest is.
    /// </summary>
    public virtual void RestoreState(int hitPoints, bool isExplosive)
    {
        HitPoints = hitPoints;
        IsExplosive = isExplosive;
        modelParent.LocalScale = Vector3.One;
        Interactable = true;
    }

    public bool CanMatch() => IsExplosive;

    public void SetMergeScale(int index) => modelParent.LocalScale = Uniform(1f + entitySettings.MergeScaleMultiplier * index);

    /// <summary>Carries no id: it always goes into a timeline that has one.</summary>
    public Tween ScalePunch() =>
        Tweens.PunchScale(modelParent, Uniform(entitySettings.MatchForwardPunchScaleStrength), entitySettings.MatchForwardPunchScaleDuration, 10, 1f);

    public virtual void OnMoveStart()
    {
    }

    /// <summary>A piece's root stands at its cell's corner.</summary>
    protected static Vector3 RootPosition(Vector2Int position) => Morvel.Utilities.GridMethods.ToWorldPositionTop(position, 0f);

    protected static Vector3 Uniform(float s) => new(s, s, s);

    /// <summary>Pushes a part of the model along a direction, as the special arrows do when they fire.</summary>
    protected Tween Push(Transform part, Direction direction)
    {
        Vector2Int step = DirectionUtilities.ToVector2Int(direction);
        Vector3 target = part.Position + new Vector3(step.x, 0f, step.y) * entitySettings.MatchForwardPositionOffset;
        Tween push = Tweens.Move(part, target, entitySettings.MatchForwardMovementDuration);
        if (entitySettings.MatchForwardMovementEase is { } ease) push.SetEase(ease);
        return push;
    }

    private Vector3 LookTarget(Direction direction) =>
        modelParent.Position + DirectionUtilities.LookAtVector(direction, lookAtUpBias, lookAtRightBias);

    private void MakeInteractable() => Interactable = true;
    private void MakeNonInteractable() => Interactable = false;

    private void OnDirectionTweenComplete()
    {
        _directionTween = default;
        Interactable = true;
    }

    void IPoolable.OnSpawn() => OnSpawn();
    void IPoolable.OnDespawn() => OnDespawn();
}
