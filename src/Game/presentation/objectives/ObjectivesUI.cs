using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// The objectives panel of the level screen and the move counter. On every load it fills its
/// slots, shows the goals in the middle of the screen and slides up to its place; during play
/// every counted hit sends a small image from the piece to its slot, which counts down when the
/// image lands.
/// </summary>
/// <remarks>
/// Lives on a rect transform of a screen-space canvas, so its children's world positions are
/// screen pixels: a point projected by the board camera can be used as a position directly.
/// None of its animations carry the gameplay id, so unloading the board never cuts them short.
/// </remarks>
public sealed class ObjectivesUI : Component
{
    public float initialPosition;
    public float middlePosition;
    public float finalPosition;
    public float initialToMiddleDuration = 0.75f;
    public float middleToFinalDuration = 0.75f;
    public float middleWaitDuration = 0.5f;
    public Image background = null!;
    public Image homeButton = null!;
    public Image replayButton = null!;

    /// <summary>In scaled pixels per second, so a flight takes as long on every screen density.</summary>
    public float dynamicImageMoveSpeed = 2f;

    public Ease dynamicImageMoveEase = Ease.InSine;
    public TextLabel moveCountText = null!;
    public List<ObjectiveUI> objectiveUIs = [];
    public EntityDataToObjectiveSprite entityDataToObjectiveSprite = [];
    public EntityDataToDynamicImage entityDataToDynamicImage = [];
    public EntityColorSettings entityColorSettings = new();

    private const float BackgroundAlpha = 0.95f;
    private const float FadeDuration = 0.25f;

    private RectTransform _rectTransform = null!;
    private Tween _moveCountTween;
    private readonly List<Flight> _flights = [];
    // Every counted hit sends an image: its record is kept for the next one, and its landing is
    // handed the record rather than a closure made per flight.
    private readonly Stack<Flight> _freeFlights = new();
    private Action<object>? _landAction;

    /// <summary>Raised once per level load, when the opening presentation has ended.</summary>
    public static event Action? OnAnimationEnd;

    protected override void OnCreated()
    {
        _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        _moveCountTween = Tweens.PunchScale(moveCountText.Transform, new Vector3(0.35f), 0.25f, 10, 1f).SetAutoKill(false).Pause();
        // As many flights as the pool keeps images of one kind: the first hits of a game make no records.
        _flights.EnsureCapacity(PoolReserve.ShortLived);
        _freeFlights.EnsureCapacity(PoolReserve.ShortLived);
        for (int i = 0; i < PoolReserve.ShortLived; i++) _freeFlights.Push(new Flight());
        Transform.ReserveChildren(Transform.ChildCount + PoolReserve.ShortLived);
    }

    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        ObjectivesController.OnUpdate += OnObjectivesUpdate;
        LevelData.MoveCountUpdated += OnMoveCountUpdated;
        LevelController.BoardRestored += OnBoardRestored;
    }

    protected override void OnDisabled()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        ObjectivesController.OnUpdate -= OnObjectivesUpdate;
        LevelData.MoveCountUpdated -= OnMoveCountUpdated;
        LevelController.BoardRestored -= OnBoardRestored;
    }

    public void OnLoadLevelData(LevelData levelData)
    {
        if (levelData.ObjectivesController is { } controller) InitializeObjectiveUIs(controller.Objectives);
        DoInitialSequence();
    }

    public void OnMoveCountUpdated(int moveCount)
    {
        moveCountText.SetNumber(moveCount);
        if (GameManager.CurrentState == GameState.InGame) _moveCountTween.Restart();
    }

    public void OnObjectivesUpdate(ObjectivesController controller, Entity entity)
    {
        if (!FindObjectiveUI(entity.Data, out ObjectiveUI? slot))
        {
            Log.Error("Didn't find objective ui.");
            return;
        }
        // Without a camera there is no point on screen to fly from; the slot still counts.
        Camera? camera = CameraController.Instance?.Camera;
        if (!entityDataToDynamicImage.TryGetValue(entity.Data, out Template? template) || camera == null)
        {
            slot.DynamicImageArrivedToDestination();
            return;
        }
        SendImage(template, camera, entity, slot);
    }

    /// <summary>
    /// After an undo every slot shows its restored count at once. Images still on their way
    /// belong to the move that was taken back, so they are called off before they can count.
    /// </summary>
    public void OnBoardRestored(BoardSnapshot snapshot)
    {
        foreach (Flight flight in _flights)
        {
            flight.Motion.Kill();
            Scene.Pool.Return(flight.Image);
            Release(flight);
        }
        _flights.Clear();
        foreach (ObjectiveUI slot in objectiveUIs)
        {
            if (slot.Objective != null) slot.UpdateAmount(slot.Objective.Remaining);
        }
    }

    /// <summary>The first slot, active in the scene, that shows the objective for <paramref name="entityData"/>.</summary>
    public bool GetObjectiveUI(EntityData entityData, [NotNullWhen(true)] out ObjectiveUI? objectiveUI)
    {
        foreach (ObjectiveUI slot in objectiveUIs)
        {
            if (slot.SceneObject.ActiveInHierarchy && slot.Objective != null && slot.Objective.entityData == entityData)
            {
                objectiveUI = slot;
                return true;
            }
        }
        objectiveUI = null;
        return false;
    }

    private bool FindObjectiveUI(EntityData entityData, [NotNullWhen(true)] out ObjectiveUI? objectiveUI)
    {
        foreach (ObjectiveUI slot in objectiveUIs)
        {
            if (slot.Objective != null && slot.Objective.entityData == entityData)
            {
                objectiveUI = slot;
                return true;
            }
        }
        objectiveUI = null;
        return false;
    }

    private void InitializeObjectiveUIs(List<ObjectivesController.Objective> objectives)
    {
        if (objectiveUIs.Count < objectives.Count)
        {
            Log.Error(string.Format("Error: There is {0} for {1} objectives.", objectiveUIs.Count, objectives.Count));
            return;
        }
        for (int i = 0; i < objectiveUIs.Count; i++)
        {
            ObjectiveUI slot = objectiveUIs[i];
            bool used = i < objectives.Count;
            slot.SceneObject.SetActive(used);
            if (!used)
            {
                slot.Objective = null;
                continue;
            }
            ObjectivesController.Objective objective = objectives[i];
            if (entityDataToObjectiveSprite.TryGetValue(objective.entityData, out IconSprite? sprite))
                slot.Initialize(objective, sprite, entityColorSettings, objective.targetAmount);
            else
                Log.Error(string.Format("No objective sprite found for card data: {0}", objective.entityData));
        }
    }

    private void DoInitialSequence()
    {
        float x = _rectTransform.AnchoredPosition.X;
        _rectTransform.AnchoredPosition = new Vector2(x, initialPosition);
        background.Alpha = BackgroundAlpha;
        homeButton.Alpha = 0f;
        replayButton.Alpha = 0f;
        Tweens.Timeline()
            .Append(Tweens.AnchoredPosition(_rectTransform, new Vector2(x, middlePosition), initialToMiddleDuration).SetEase(Ease.InOutBack))
            .AppendInterval(middleWaitDuration)
            .Append(Tweens.AnchoredPosition(_rectTransform, new Vector2(x, finalPosition), middleToFinalDuration).SetEase(Ease.InOutBack))
            .Append(Tweens.Fade(background, 0f, FadeDuration))
            .Join(Tweens.Fade(homeButton, 1f, FadeDuration))
            .Join(Tweens.Fade(replayButton, 1f, FadeDuration))
            .OnComplete(() => OnAnimationEnd?.Invoke());
    }

    /// <summary>
    /// A pooled image from near the piece to the slot. The start is jittered on the board so that
    /// images from one row do not fly as one; its third component is the camera depth, carried
    /// into the distance as the flight time is measured in three dimensions.
    /// </summary>
    private void SendImage(Template template, Camera camera, Entity entity, ObjectiveUI slot)
    {
        SceneObject image = Scene.Pool.Take(template, Transform);
        var jitter = new Vector3(GlobalRandom.Range(-0.5f, 0.5f), 0f, GlobalRandom.Range(-0.5f, 0.5f));
        Vector3 start = camera.WorldToScreenPoint(entity.ModelParentPosition + jitter);
        image.Transform.Position = start;
        Vector3 end = slot.Transform.Position;
        float duration = Vector3.Distance(start, end) * Scene.Input.Fingers.ScalingFactor / dynamicImageMoveSpeed;
        Flight flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new Flight();
        flight.Image = image;
        flight.Slot = slot;
        flight.Motion = Tweens.Timeline()
            .Append(image.Transform.TweenMove(end, duration).SetEase(dynamicImageMoveEase))
            .AppendCallback(_landAction ??= Land, flight);
        _flights.Add(flight);
    }

    private void Land(object state)
    {
        var flight = (Flight)state;
        _flights.Remove(flight);
        flight.Slot.DynamicImageArrivedToDestination();
        Scene.Pool.Return(flight.Image);
        Release(flight);
    }

    private void Release(Flight flight)
    {
        flight.Image = null!;
        flight.Slot = null!;
        flight.Motion = default;
        _freeFlights.Push(flight);
    }

    /// <summary>One image on its way to its slot.</summary>
    private sealed class Flight
    {
        public SceneObject Image = null!;
        public ObjectiveUI Slot = null!;
        public Timeline Motion;
    }
}
