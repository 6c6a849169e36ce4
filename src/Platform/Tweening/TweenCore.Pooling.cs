namespace Morvel.Platform.Tweening;

/// <summary>Killing, recycling and readying cores for reuse.</summary>
internal abstract partial class TweenCore
{
    /// <summary>Kills this core and everything it owns; with <paramref name="notify"/> its kill callback runs.</summary>
    internal void Kill(bool notify)
    {
        if (!Alive) return;
        Alive = false;
        Unsettle();
        ReleaseLaneSlot();
        ReleaseTarget();
        Generation++;
        Stamp++;
        KillChildren();
        Runner.NoteDead();
        if (notify) KillAction?.Invoke();
    }

    protected virtual void KillChildren()
    {
    }

    /// <summary>Returns this dead core (and what it owns) to its pool, dropping every reference it held.</summary>
    internal void Recycle()
    {
        if (InPool) return;
        InPool = true;
        ReleaseLaneSlot();
        ReleaseChildren();
        Parent = null;
        StartAction = UpdateAction = StepCompleteAction = CompleteAction = KillAction = null;
        Guard = null;
        Target = null;
        ClearTarget();
        ReturnToPool();
    }

    protected virtual void ReleaseChildren()
    {
    }

    protected abstract void ClearTarget();

    protected abstract void ReturnToPool();

    /// <summary>Readies a core fresh from its pool.</summary>
    internal void Init(TweenRunner runner, Ease ease, double passDuration)
    {
        Runner = runner;
        Alive = true;
        InPool = false;
        Parent = null;
        InsertTime = 0;
        Id = 0;
        Delay = 0;
        PassDuration = double.IsNaN(passDuration) || passDuration < 0 ? 0 : passDuration;
        InversePassDuration = PassDuration > 0 ? 1.0 / PassDuration : 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        AutoKill = true;
        Playing = true;
        Time = 0;
        Position = -1;
        Pass = 0;
        Complete = false;
        Captured = false;
        StopAfterPass = -1;
        Unsettle();
        Stamp++;
    }
}
