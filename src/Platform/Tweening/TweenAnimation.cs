using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>
/// A tween configured on a template rather than built in code: a target transform, what to
/// animate, by how much, how long and with which ease. It is built on demand and can be
/// completed, rewound and rebuilt, so the same animation can be replayed from its start.
/// </summary>
public sealed class TweenAnimation : Component
{
    public enum AnimationKind
    {
        LocalRotateAdd,
        LocalMove,
        Scale,
        PunchScale,
    }

    public Transform? target;
    public AnimationKind kind = AnimationKind.LocalRotateAdd;
    public Vector3 value;
    public float duration = 0.5f;
    public Ease ease = TweenDefaults.TweenEase;
    public int vibrato = 10;
    public float elasticity = 1f;

    public Tween Tween { get; private set; }

    /// <summary>Jumps the current tween to its end state.</summary>
    public void Complete() => Tween.Complete();

    public void Rewind() => Tween.Rewind();

    /// <summary>Kills the current tween and builds a fresh one from the configuration, paused.</summary>
    public Tween RecreateTween()
    {
        Tween.Kill();
        Transform t = target ?? Transform;
        Tween built = kind switch
        {
            AnimationKind.LocalMove => Tweens.LocalMove(t, value, duration),
            AnimationKind.Scale => Tweens.Scale(t, value, duration),
            AnimationKind.PunchScale => Tweens.PunchScale(t, value, duration, vibrato, elasticity),
            _ => Tweens.LocalRotate(t, value, duration, RotateMode.LocalAxisAdd),
        };
        Tween = built.SetEase(ease).SetAutoKill(false).Pause();
        return Tween;
    }

    public Tween Play() => Tween.Play();
}
