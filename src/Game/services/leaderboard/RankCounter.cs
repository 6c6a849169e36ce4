using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

/// <summary>
/// The number on the player's row, counting from the old rank to the new one. It only holds the
/// value: the rows that show it listen to <see cref="Changed"/>, so a row scrolled away and back
/// still shows where the count is.
/// </summary>
public sealed class RankCounter : Component
{
    private Tween _tween;
    private Action<int> _set = null!;
    private Action _finish = null!;

    public int Value { get; private set; }

    public int From { get; private set; }

    public int To { get; private set; }

    /// <summary>The duration of the latest count; 0 when it showed the new rank at once.</summary>
    public float Duration { get; private set; }

    public bool IsCounting => _tween.IsActive;

    /// <summary>Raised with every new value, the first and the last included.</summary>
    public event Action? Changed;

    /// <summary>Raised once the count has reached <see cref="To"/>.</summary>
    public event Action? Finished;

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds after <paramref name="delay"/>; a duration of 0, or nothing to count, shows
    /// <paramref name="to"/> at once, without the delay.
    /// </summary>
    public void Play(int from, int to, float duration, float delay)
    {
        _tween.Kill();
        From = from;
        To = to;
        Duration = duration > 0f ? duration : 0f;
        if (Duration == 0f || from == to)
        {
            Set(to);
            Finished?.Invoke();
            return;
        }
        Set(from);
        // Slowing down at the end, and never past the new rank: the rows read their numbers from it.
        _tween = Tweens.IntValue(from, to, Duration, _set).SetDelay(delay).SetEase(Ease.OutCubic).OnComplete(_finish);
    }

    public void Stop() => _tween.Kill();

    protected override void OnCreated()
    {
        _set = Set;
        _finish = () => Finished?.Invoke();
    }

    protected override void OnDestroyed() => _tween.Kill();

    private void Set(int value)
    {
        if (value == Value) return;
        Value = value;
        Changed?.Invoke();
    }
}
