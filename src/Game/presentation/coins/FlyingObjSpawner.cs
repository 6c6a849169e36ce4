using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;
using Morvel.Utilities;
using Plane = Morvel.Platform.Rendering.Plane;

/// <summary>
/// Throws bursts of coins from a point of the world to the coin icon: each coin scatters out of
/// the point, then curves across to the icon, where it bumps the icon and is taken back. A burst
/// after the first allocates nothing: coins come from the pool and carry their own callbacks.
/// </summary>
public sealed class FlyingObjSpawner : Component
{
    /// <summary>Samples per segment of the curved flight.</summary>
    public const int PathResolution = 5;

    public const string NullIconError = "Cannot tween to null FlyingObj UI.";
    public const string NoCameraError = "Cannot tween to the FlyingObj UI without the board camera.";

    public Template? flyingObjTemplate;
    public UIFlyingObjImage? flyingObjUI;

    private string? _movingName;
    private string _movingMessage = "";

    /// <summary>Coins this spawner has thrown that are not back in the pool yet.</summary>
    public int CoinsOut { get; private set; }

    /// <summary>Coins of this spawner on their curved flight now, past their scatter.</summary>
    public int CoinsInFlight { get; private set; }

    /// <summary>Raised once per coin as it reaches the icon, before it goes back to the pool.</summary>
    public event Action<FlyingObj>? FlyingObjArrivedToUI;

    /// <summary>Starts one burst at <paramref name="spawnPosition"/> (world) played as <paramref name="settings"/> say.</summary>
    public void SpawnFlyingObjects(Vector3 spawnPosition, FlyingObjSpawnTweenSettings settings)
    {
        if (flyingObjUI == null)
        {
            Log.Error(NullIconError);
            return;
        }
        Camera? camera = CameraController.Instance?.Camera;
        if (camera == null)
        {
            Log.Error(NoCameraError);
            return;
        }
        if (flyingObjTemplate == null) return;
        Vector2 icon = flyingObjUI.ScreenPoint;
        int count = RNG.RandomRange(settings.minFlyingObjAmount, settings.maxFlyingObjAmount + 1);
        for (int i = 0; i < count; i++) Throw(spawnPosition, settings, camera, icon);
    }

    private void Throw(Vector3 spawnPosition, FlyingObjSpawnTweenSettings s, Camera camera, Vector2 icon)
    {
        // Face on to the camera, so the spin about the coin's upright axis shows its face and its edge in turn.
        SceneObject instance = Scene.Pool.Take(flyingObjTemplate!, spawnPosition, camera.Transform.Rotation);
        if (instance.GetComponent<FlyingObj>() is not { } coin)
        {
            Scene.Pool.Return(instance);
            return;
        }
        coin.Throw(this);
        CoinsOut++;
        Transform t = coin.Transform;
        t.LocalScale = Vector3.Zero;

        Vector3 direction = GlobalRandom.OnUnitSphere;
        direction.Y = MathF.Abs(direction.Y);
        Vector3 scatter = spawnPosition + direction * GlobalRandom.Range(s.minExplosionRange, s.maxExplosionRange);
        Vector3 target = WorldUnder(camera, icon, scatter.Y);

        if (coin.CoinSpriteRendererTransform is { } sprite)
        {
            // Each coin starts its turn somewhere else, so a burst never flashes edge-on all at once.
            sprite.LocalRotation = SpinPhase(s.flyingObjRotationAxis);
            // Its own tween, outside the flight and its delay: the coin spins from the moment it appears.
            coin.Spin = WithEase(Tweens.LocalRotate(sprite, s.flyingObjRotationAxis * (s.rotationTurnCount * 360f), s.rotationDuration, RotateMode.LocalAxisAdd), s.rotationEase);
        }

        Tween flight = WithEase(DoCurvedPath(t, target, s.movementDuration), s.movementEase).OnStart(coin.FlightStartedAction);
        coin.Flight = Tweens.Timeline()
            .Append(WithEase(Tweens.Move(t, scatter, s.explosionDuration), s.explosionMovementEase))
            .Join(WithEase(Tweens.Scale(t, Vector3.One, s.apparitionTime), s.apparitionEase))
            .Append(flight)
            .SetDelay(GlobalRandom.Range(s.minSequenceDelay, s.maxSequenceDelay))
            .OnComplete(coin.ArrivedAction);
    }

    /// <summary>
    /// The flight from wherever the coin is when it starts to <paramref name="target"/>: two cubic
    /// segments through a bend point beside the straight line, a tenth of its length off to the
    /// side. The line is taken from where the coin is now, when the flight is built.
    /// </summary>
    public Tween DoCurvedPath(Transform transform, Vector3 target, float duration)
    {
        Vector3 start = transform.Position;
        Vector3 toTarget = target - start;
        float length = toTarget.Length();
        Vector3 along = length > 1e-5f ? toTarget / length : Vector3.Zero;
        Vector3 side = Vector3.Cross(along, Vector3.UnitY);
        float sideLength = side.Length();
        side = sideLength > 1e-5f ? side / sideLength : Vector3.Zero;
        Vector3 bend = start + 0.5f * toTarget + 0.1f * length * side;

        Span<Vector3> points = stackalloc Vector3[6];
        points[0] = start;
        points[1] = bend - along;
        points[2] = bend;
        points[3] = bend + along;
        points[4] = target;
        points[5] = target;
        return Tweens.Path(transform, points, duration, PathResolution);
    }

    /// <summary>
    /// The point of the world at height <paramref name="height"/> that the board camera shows at
    /// <paramref name="screenPoint"/>. A coin ending there ends on the icon whatever the camera's
    /// tilt, which the camera's own depth-0 point (its eye) could not give.
    /// </summary>
    public static Vector3 WorldUnder(Camera camera, Vector2 screenPoint, float height)
    {
        Ray ray = camera.ScreenPointToRay(screenPoint);
        if (new Plane(Vector3.UnitY, new Vector3(0f, height, 0f)).Raycast(ray, out float enter)) return ray.GetPoint(enter);
        // A point above the horizon: a point some way along its ray still lies under it on screen.
        Vector3 along = ray.GetPoint(10f);
        return new Vector3(along.X, height, along.Z);
    }

    internal void OnFlightStarted()
    {
        // Made again only if the object was renamed, so a flight does not build a new message each time.
        if (!ReferenceEquals(_movingName, SceneObject.Name))
        {
            _movingName = SceneObject.Name;
            _movingMessage = "Moving " + _movingName;
        }
        Log.Info(_movingMessage);
        CoinsInFlight++;
    }

    internal void OnCoinReturned(bool wasFlying)
    {
        CoinsOut--;
        if (wasFlying) CoinsInFlight--;
    }

    internal void OnArrived(FlyingObj coin)
    {
        flyingObjUI?.Shake();
        FlyingObjArrivedToUI?.Invoke(coin);
        Scene.Pool.Return(coin.SceneObject);
    }

    private static Quaternion SpinPhase(Vector3 axis) =>
        axis.LengthSquared() > 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), GlobalRandom.Range(0f, MathF.Tau)) : Quaternion.Identity;

    private static Tween WithEase(Tween tween, Ease? ease) => ease is { } e ? tween.SetEase(e) : tween;
}
