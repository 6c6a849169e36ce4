using System.Numerics;
using Morvel.Platform.Rendering;
using Plane = Morvel.Platform.Rendering.Plane;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;
using Morvel.Utilities;

namespace Morvel.Grid;

/// <summary>
/// The plain arrow: the piece the player draws chains with. Hit while ordinary it flies up and
/// away; made explosive by a two-arrow merge, it blows up in place when it fires.
/// </summary>
public class Arrow : Entity
{
    public ParticleSystem? trailFX;

    // Made with the piece: an explosion hands it to its timeline.
    private readonly Action _explode;

    public Arrow() => _explode = SpawnExplosion;

    public override bool Playable() => true;
    public override bool UseGravity() => true;

    public override void Initialize(EntitySpawnData spawnData, Transform entityContainer, out Timeline spawnTween, bool immediate)
    {
        base.Initialize(spawnData, entityContainer, out spawnTween, immediate);
        IsExplosive = false;
    }

    public override void OnSpawn()
    {
        // Entity sets this back to true when the spawn tween, a move or a turn completes, or in
        // RestoreState.
        Interactable = false;
        StopTrailFX();
    }

    public override void OnDespawn() => StopTrailFX();

    public override void OnMoveStart() => PlayTrailFX();

    public override void StopSelectionTween()
    {
        base.StopSelectionTween();
        StopTrailFX();
    }

    public void PlayTrailFX() => trailFX?.Play();
    public void StopTrailFX() => trailFX?.Stop();

    public void SetExplosive()
    {
        IsExplosive = true;
        PlayTrailFX();
    }

    /// <summary>An explosive arrow shows its trail, as it did since its merge.</summary>
    public override void RestoreState(int hitPoints, bool isExplosive)
    {
        base.RestoreState(hitPoints, isExplosive);
        if (isExplosive) PlayTrailFX();
        else StopTrailFX();
    }

    public bool IsSelectionCompatible(Arrow other) => Data.Type == other.Data.Type && Data.color == other.Data.color;

    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        // DoMatchAnimation calls this while it builds the hit timeline, before the delay has run,
        // so a later change of the flag does not switch the animation.
        tween = IsExplosive ? ExplodeTimeline() : FlyUpTimeline();
        return true;
    }

    private Timeline ExplodeTimeline() => Tweens.Timeline()
        .SetId(Constants.TWEEN_ID_GAMEPLAY)
        .Append(Tweens.PunchScale(modelParent, Uniform(0.33f), 0.2f, 10, 1f).SetEase(Ease.InOutSine))
        .AppendCallback(_explode);

    private void SpawnExplosion() => EffectsManager.Instance?.SpawnSimpleExplosion(modelParent.Position);

    private Timeline FlyUpTimeline()
    {
        EntitySettings s = entitySettings;
        Vector3 target = GenerateFlyUpTargetPosition();
        // The board run waits for this flight, so its length is part of the rules' timing and comes
        // from the load's seeded generator; where the arrow flies and how it spins stay loose.
        float duration = RandomManager.RNG is { } seeded
            ? seeded.Range(s.MatchMoveUpMinDuration, s.MatchMoveUpMaxDuration)
            : GlobalRandom.Range(s.MatchMoveUpMinDuration, s.MatchMoveUpMaxDuration);
        PlayTrailFX();
        Vector3 spin = RNG.RandomBool() ? s.MatchUpLocalRotation2A : s.MatchUpLocalRotation2B;
        return Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(Tweens.LocalRotate(modelParent, s.MatchUpLocalRotation, s.MatchRotateUpDuration, RotateMode.Shortest).SetEase(Ease.OutBack))
            .Append(Tweens.Move(modelParent, target, duration).SetEase(s.MatchMoveUpEase))
            .Join(Tweens.LocalRotate(modelParent, spin, duration, RotateMode.LocalAxisAdd).SetEase(Ease.InSine))
            .Join(Tweens.ShakeScale(modelParent, duration, PlayerSettings.ReduceMotion ? Vector3.Zero : new Vector3(0.4f, 0.1f, 0.4f), 25, 90, fadeOut: true).SetEase(Ease.InSine));
    }

    /// <summary>
    /// Up above the arrow and half-way towards the middle of the view, each arrow to a slightly
    /// different spot. Without a board camera the arrow simply rises.
    /// </summary>
    public Vector3 GenerateFlyUpTargetPosition()
    {
        Vector3 p0 = modelParent.Position + new Vector3(0f, entitySettings.MatchMoveUpPosition, 0f);
        Vector3 p1 = p0;
        Camera? camera = CameraController.Instance?.Camera;
        if (camera != null)
        {
            Ray ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f));
            var plane = new Plane(Vector3.UnitY, p0);
            // p1 becomes the point where the view's centre meets the level plane through p0; if
            // the ray misses, p1 stays p0 and only the random offset remains.
            if (plane.Raycast(ray, out float enter)) p1 = ray.GetPoint(enter);
        }
        // From p0 (2, 5, 2) and p1 (4, 5, 6) the midpoint is (3, 5, 4); a range of 0.5 and a disc
        // of (1, 0) give (3.5, 5, 4). The disc's Y goes to Z, so the height is never scattered.
        Vector3 mid = (p0 + p1) * 0.5f;
        Vector2 disc = GlobalRandom.InsideUnitCircle;
        float r = entitySettings.MatchMoveUpPositionRandomRange;
        return new Vector3(mid.X + r * disc.X, mid.Y, mid.Z + r * disc.Y);
    }
}
