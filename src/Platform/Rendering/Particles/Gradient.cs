namespace Morvel.Platform.Rendering;

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// A colour that changes over a normalised time in [0, 1], blended linearly between keys. Colour
/// and alpha keys are separate, so a fade-out and a tint are authored independently. Keys are
/// kept sorted by time; before the first key and after the last one the end keys hold.
/// Without colour keys the colour is white, without alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    /// <summary>Opaque white throughout.</summary>
    public Gradient()
        : this([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)])
    {
    }

    public Gradient(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, alpha included.</summary>
    public static Gradient Linear(Color from, Color to) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    public ReadOnlySpan<GradientColorKey> ColorKeys => _colorKeys;
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => _alphaKeys;

    public void SetKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        SetColorKeys(colorKeys);
        SetAlphaKeys(alphaKeys);
    }

    /// <summary>Replaces the colour keys and keeps the alpha keys, the usual way to re-tint an authored gradient.</summary>
    public void SetColorKeys(ReadOnlySpan<GradientColorKey> keys)
    {
        // The span may be a view of the current keys; copying onto the same array is safe.
        if (_colorKeys.Length != keys.Length) _colorKeys = new GradientColorKey[keys.Length];
        keys.CopyTo(_colorKeys);
        SortByTime(_colorKeys, static k => k.Time);
    }

    public void SetAlphaKeys(ReadOnlySpan<GradientAlphaKey> keys)
    {
        if (_alphaKeys.Length != keys.Length) _alphaKeys = new GradientAlphaKey[keys.Length];
        keys.CopyTo(_alphaKeys);
        SortByTime(_alphaKeys, static k => k.Time);
    }

    public void SetColorKey(int index, GradientColorKey key)
    {
        _colorKeys[index] = key;
        SortByTime(_colorKeys, static k => k.Time);
    }

    public void SetAlphaKey(int index, GradientAlphaKey key)
    {
        _alphaKeys[index] = key;
        SortByTime(_alphaKeys, static k => k.Time);
    }

    public Color Evaluate(float time)
    {
        (float r, float g, float b) = EvaluateColor(time);
        return new Color(r, g, b, EvaluateAlpha(time));
    }

    public Gradient Clone() => new(_colorKeys, _alphaKeys);

    private (float r, float g, float b) EvaluateColor(float time)
    {
        GradientColorKey[] keys = _colorKeys;
        if (keys.Length == 0) return (1f, 1f, 1f);
        if (time <= keys[0].Time) return Rgb(keys[0].Color);
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return Rgb(Color.Lerp(keys[i - 1].Color, keys[i].Color, t));
        }
        return Rgb(keys[^1].Color);
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * t;
        }
        return keys[^1].Alpha;
    }

    private static (float r, float g, float b) Rgb(Color c) => (c.r, c.g, c.b);

    /// <summary>Insertion sort: stable, so keys at the same time keep their authored order, and key lists are short.</summary>
    private static void SortByTime<T>(T[] keys, Func<T, float> time)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            T key = keys[i];
            int j = i - 1;
            while (j >= 0 && time(keys[j]) > time(key))
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
