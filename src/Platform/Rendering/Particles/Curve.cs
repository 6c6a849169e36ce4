namespace Morvel.Platform.Rendering;

public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A value over a normalised time in [0, 1], straight lines between keys; the end keys hold
/// outside them. Without keys the value is 1, so an unset curve leaves what it scales unchanged.
/// </summary>
public sealed class Curve
{
    private CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static Curve Constant(float value) => new(new CurveKey(0f, value));
    public static Curve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public void SetKeys(ReadOnlySpan<CurveKey> keys)
    {
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public float Evaluate(float time)
    {
        CurveKey[] keys = _keys;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return keys[i - 1].Value + (keys[i].Value - keys[i - 1].Value) * t;
        }
        return keys[^1].Value;
    }
}
