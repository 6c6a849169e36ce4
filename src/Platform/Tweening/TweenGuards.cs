using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Finds the scene object whose destruction should end a tween of a target.</summary>
internal static class TweenGuards
{
    public static SceneObject? SceneObjectOf(object target) => target switch
    {
        Transform transform => transform.SceneObject,
        Component component => component.SceneObject,
        _ => null,
    };
}
