using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>How many live tweens drive each target: counted on the scene object where there is one, here otherwise.</summary>
internal sealed class TweenDrivers
{
    private readonly Dictionary<object, int> _others = new(ReferenceEqualityComparer.Instance);

    public void Add(object target)
    {
        if (target is SceneObject sceneObject)
        {
            sceneObject.TweenDrivers++;
            return;
        }
        _others[target] = Count(target) + 1;
    }

    public void Remove(object target)
    {
        if (target is SceneObject sceneObject)
        {
            sceneObject.TweenDrivers--;
            return;
        }
        int left = Count(target) - 1;
        if (left > 0) _others[target] = left;
        else _others.Remove(target);
    }

    public int Count(object target) =>
        target is SceneObject sceneObject ? sceneObject.TweenDrivers : _others.GetValueOrDefault(target);
}
