using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

/// <summary>
/// One pooled coin: the spinning coin model and the trail it leaves on its way to the counter.
/// The spawner that threw it is remembered for the coin's one flight, so the callbacks of that
/// flight are made once per coin object and reused on every later throw.
/// </summary>
public sealed class FlyingObj : Component, IPoolable
{
    /// <summary>The coin model; its transform is the one that spins.</summary>
    public MeshRenderer? coinSR;

    private TrailRenderer? _trailRenderer;
    private FlyingObjSpawner? _spawner;
    // Made with the coin, so a pooled coin's first throw builds nothing mid-game.
    private readonly Action _flightStarted;
    private readonly Action _arrived;
    private bool _flying;

    public FlyingObj()
    {
        _flightStarted = OnFlightStarted;
        _arrived = OnArrived;
    }

    public Transform? CoinSpriteRendererTransform => coinSR?.Transform;
    public TrailRenderer? TrailRenderer => _trailRenderer;

    /// <summary>The spin and the flight of the current throw, killed if the coin is taken back early.</summary>
    internal Tween Spin { get; set; }
    internal Timeline Flight { get; set; }

    internal Action FlightStartedAction => _flightStarted;
    internal Action ArrivedAction => _arrived;

    protected override void OnCreated() => _trailRenderer = SceneObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);

    internal void Throw(FlyingObjSpawner spawner) => _spawner = spawner;

    public void OnSpawn()
    {
    }

    public void OnDespawn()
    {
        Spin.Kill();
        Flight.Kill();
        _spawner?.OnCoinReturned(_flying);
        _flying = false;
        _spawner = null;
        if (_trailRenderer == null) return;
        _trailRenderer.Emitting = false;
        // Taken out again, it must not streak from where this flight ended.
        _trailRenderer.Clear();
    }

    private void OnFlightStarted()
    {
        if (_trailRenderer != null)
        {
            _trailRenderer.Clear();
            _trailRenderer.Emitting = true;
        }
        _flying = true;
        _spawner?.OnFlightStarted();
    }

    private void OnArrived() => _spawner?.OnArrived(this);
}
