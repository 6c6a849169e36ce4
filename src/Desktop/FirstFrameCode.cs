using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;

namespace Morvel.Desktop;

/// <summary>
/// The code of the first tick and paint, compiled on a worker while the window opens, so that the
/// window's thread finds it ready instead of compiling it between the window and the first frame.
/// Only compiled, never run here: none of it calls the native library off the window's thread.
/// </summary>
internal static class FirstFrameCode
{
    public static Task PrepareAsync() => Task.Run(Prepare);

    private static void Prepare()
    {
        TweenLaneCode.Prepare();
        foreach (Type type in new[] { typeof(CameraRig), typeof(Transform), typeof(FramePainter), typeof(SceneRenderer), typeof(UiRenderer) })
            MethodPreparation.PrepareDeclaredMethods(type);
        foreach (Type vector in new[] { typeof(Vector2), typeof(Vector3), typeof(Vector4) })
            foreach (var transform in vector.GetMethods().Where(m => m.Name == nameof(Vector3.Transform)))
                System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(transform.MethodHandle);
    }
}
