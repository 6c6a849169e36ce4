namespace Morvel.Platform.Tweening;

/// <summary>A zero-length timeline step that runs an action when the timeline passes it going forward.</summary>
internal sealed class CallbackCore : TweenCore
{
    internal Action? Action;

    protected override void RenderLocal(int pass, double from, double to, bool fire)
    {
        if (fire) Action?.Invoke();
    }

    protected override void ShowStart()
    {
    }

    protected override void ClearTarget() => Action = null;

    protected override void ReturnToPool() => Runner.Pools.Callbacks.Return(this);
}
