namespace Morvel.Platform.Tweening;

/// <summary>
/// A zero-length timeline step that runs an action when the timeline passes it going forward:
/// a plain one, or one handed the state it was placed with.
/// </summary>
internal sealed class CallbackCore : TweenCore
{
    internal Action? Action;
    internal Action<object>? StateAction;
    internal object? State;

    protected override void RenderLocal(int pass, double from, double to, bool fire)
    {
        if (!fire) return;
        if (Action != null) Action.Invoke();
        else StateAction?.Invoke(State!);
    }

    protected override void ShowStart()
    {
    }

    protected override void ClearTarget()
    {
        Action = null;
        StateAction = null;
        State = null;
    }

    protected override void ReturnToPool() => Runner.Pools.Callbacks.Return(this);
}
