using Morvel.Platform.Services;

namespace Morvel.Platform.Tweening;

/// <summary>The lanes and tweens of every kind of motion, which the first tweens of a scene run through.</summary>
public static class TweenLaneCode
{
    public static void Prepare()
    {
        foreach (Type motion in typeof(ITweenMotion).Assembly.GetTypes())
        {
            if (!motion.IsValueType || !typeof(ITweenMotion).IsAssignableFrom(motion)) continue;
            MethodPreparation.PrepareDeclaredMethods(typeof(MotionLane<>).MakeGenericType(motion));
            MethodPreparation.PrepareDeclaredMethods(typeof(MotionTween<>).MakeGenericType(motion));
            if (typeof(ITurningMotion).IsAssignableFrom(motion)) MethodPreparation.PrepareDeclaredMethods(typeof(TurningLane<>).MakeGenericType(motion));
        }
    }
}
