using System.Numerics;
using Morvel.Grid;
using Morvel.Platform.Rendering;
using Morvel.Platform.Tweening;

/// <summary>
/// How a hinted chain is shown: its arrows swell one after another in the order they are drawn,
/// the marker appears on the last one as it swells, and the whole pass starts again after a rest.
/// Without motion the arrows keep their size and only the marker comes back each pass.
/// </summary>
public sealed class HintPulse
{
    /// <summary>Its own id: whatever waits for the board to settle watches the gameplay tweens, and a hint must not look like the board moving.</summary>
    public const int TweenId = 1985;

    /// <summary>Seconds between one arrow's swell and the next's: quick enough to read as one stroke.</summary>
    public float stepTime = 0.18f;

    public float pulseTime = 0.45f;

    /// <summary>Share of its size an arrow grows by at the top of its swell.</summary>
    public float pulseScale = 0.3f;

    /// <summary>Seconds of stillness after the last swell, before the pass starts again.</summary>
    public float restTime = 1.1f;

    private readonly Arrow[] _arrows = new Arrow[LegalChains.MaxChainLength];
    private readonly Action _placeMarker;
    private int _count;
    private Timeline _loop;

    public HintPulse() => _placeMarker = PlaceMarker;

    private PooledParticleSystem? _marker;

    /// <summary>The marker now playing, if any; it goes back to the pool by itself once its rings have faded.</summary>
    public PooledParticleSystem? Marker => _marker is { } marker && marker.SceneObject.ActiveInHierarchy ? marker : null;

    public bool IsPlaying => _loop.IsActive;

    /// <summary>The arrows being pulsed, first drawn first.</summary>
    public ReadOnlySpan<Arrow> Arrows => _arrows.AsSpan(0, _count);

    /// <summary>Starts the loop over <paramref name="arrows"/>, replacing any loop still playing.</summary>
    public void Play(TweenRunner tweens, ReadOnlySpan<Arrow> arrows, bool reduceMotion)
    {
        Stop();
        arrows.CopyTo(_arrows);
        _count = arrows.Length;
        Timeline loop = tweens.Timeline().SetId(TweenId);
        if (!reduceMotion)
            for (int i = 0; i < _count; i++)
                loop.Insert(i * stepTime, tweens.PunchScale(_arrows[i].modelParent, new Vector3(pulseScale), pulseTime, 1, 0.5f).SetEase(Ease.InOutSine));
        float lastPulse = (_count - 1) * stepTime;
        loop.InsertCallback(lastPulse, _placeMarker);
        // The pass lasts the same with or without motion, so the marker keeps its beat.
        loop.Insert(lastPulse, tweens.Timeline().AppendInterval(pulseTime + restTime));
        _loop = loop.SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Ends the loop at once: the arrows still on the board are back at their size and the marker is gone.</summary>
    public void Stop()
    {
        if (_loop.IsActive) _loop.Kill();
        _loop = default;
        for (int i = 0; i < _count; i++)
        {
            // A piece already back in the pool may be handed to the next board: its size is no longer ours.
            if (_arrows[i].SceneObject.ActiveInHierarchy) _arrows[i].modelParent.LocalScale = Vector3.One;
            _arrows[i] = null!;
        }
        _count = 0;
        StopMarker(ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    private void PlaceMarker()
    {
        if (_count == 0) return;
        // The last pass's rings may still be fading; they stop growing and the new ones take over.
        StopMarker(ParticleSystemStopBehavior.StopEmitting);
        _marker = EffectsManager.Instance?.SpawnHintFX(_arrows[_count - 1].ModelParentPosition);
    }

    private void StopMarker(ParticleSystemStopBehavior behaviour)
    {
        Marker?.Stop(withChildren: true, behaviour);
        _marker = null;
    }
}
