using System.Numerics;

namespace Morvel.Bench;

/// <summary>
/// The least a tween must do, as a plain loop over flat arrays: advance its own clock and lerp
/// one Vector3. Tween costs are quoted against it, measured in the same run.
/// </summary>
/// <remarks>
/// The arrays are static, read-only and of a constant length so that the runtime drops every
/// bounds check: the baseline must be the fastest plain loop, or every ratio against it flatters.
/// </remarks>
internal static class BaselineLerp
{
    public const int Count = 1400;
    private const float Frame = 1f / 60f;

    private static readonly Vector3[] From = new Vector3[Count];
    private static readonly Vector3[] To = new Vector3[Count];
    private static readonly Vector3[] Values = new Vector3[Count];
    private static readonly float[] Elapsed = new float[Count];
    private static readonly float[] Durations = new float[Count];

    static BaselineLerp()
    {
        for (int i = 0; i < Count; i++)
        {
            From[i] = new Vector3(i, 0f, -i);
            To[i] = new Vector3(-i, 1f, i);
            Durations[i] = 0.5f + i % 10 * 0.1f;
        }
    }

    public static void Frames(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Count; i++)
            {
                float elapsed = Elapsed[i] + Frame;
                if (elapsed > Durations[i]) elapsed -= Durations[i];
                Elapsed[i] = elapsed;
                Values[i] = Vector3.Lerp(From[i], To[i], elapsed / Durations[i]);
            }
        }
    }
}
