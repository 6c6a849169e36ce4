/*
 * Keeps a running total per target and channel, raised by Add, lowered by Remove and read by
 * Count. Each Remove must match an earlier Add with the same target and channel, or the total
 * drifts. All three pick the store by the same type test, so a pair is never split between the
 * two.
 */
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>How many live tweens drive each channel of each target: counted on the scene object where there is one, here otherwise.</summary>
internal sealed class TweenDrivers
{
    private readonly Dictionary<(object Target, TweenChannel Channel), int> _others = new(new ByReference());

    public void Add(object target, TweenChannel channel)
    {
        if (target is SceneObject sceneObject)
        {
            sceneObject.TweenDrivers[(int)channel]++;
            return;
        }
        // Count gives 0 for a missing key, so the first Add stores 1.
        _others[(target, channel)] = Count(target, channel) + 1;
    }

    public void Remove(object target, TweenChannel channel)
    {
        if (target is SceneObject sceneObject)
        {
            sceneObject.TweenDrivers[(int)channel]--;
            return;
        }
        int left = Count(target, channel) - 1;
        // Dropping the entry at zero stops the dictionary from keeping an undriven target
        // reachable: 2 becomes 1 and stays, 1 becomes 0 and goes.
        if (left > 0) _others[(target, channel)] = left;
        else _others.Remove((target, channel));
    }

    /// <summary>Room for <paramref name="targets"/> channels of targets that are not scene objects.</summary>
    public void Reserve(int targets) => _others.EnsureCapacity(targets);

    public int Count(object target, TweenChannel channel) =>
        target is SceneObject sceneObject ? sceneObject.TweenDrivers[(int)channel] : _others.GetValueOrDefault((target, channel));

    private sealed class ByReference : IEqualityComparer<(object Target, TweenChannel Channel)>
    {
        public bool Equals((object Target, TweenChannel Channel) a, (object Target, TweenChannel Channel) b) =>
            ReferenceEquals(a.Target, b.Target) && a.Channel == b.Channel;

        /// <summary>
        /// Ignores any GetHashCode override on the target, so the hash agrees with ReferenceEquals
        /// and holds while the target's contents change.
        /// </summary>
        public int GetHashCode((object Target, TweenChannel Channel) key) =>
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Target) * 4 + (int)key.Channel;
    }
}
