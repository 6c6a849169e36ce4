using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Services;

/// <summary>
/// A pooled particle effect re-coloured to a piece colour when it is spawned. Only the
/// sub-emitters are tinted: the main burst keeps its authored colours, so a white core reads as
/// the same flash for every colour while the sparks it throws carry the piece's colour.
/// </summary>
public class FireworkFX : PooledParticleSystem
{
    private const float WhiteTolerance = 0.01f;

    // Gradients authored by hand have a handful of keys; beyond this the keys go through the heap.
    private const int StackKeyLimit = 16;

    public void SetColors(Color color) => UpdateAllSubEmitters(ParticleSystem, color);

    /// <summary>
    /// Gives every coloured key the hue of <paramref name="targetColor"/>, keeping the key's own
    /// saturation and brightness; white keys stay white so highlights survive the tint.
    /// </summary>
    /// <returns>Whether any key changed.</returns>
    public static bool SetColorKeys(Gradient? gradient, Color targetColor)
    {
        if (gradient == null) return false;
        ReadOnlySpan<GradientColorKey> source = gradient.ColorKeys;
        if (source.Length == 0) return false;

        Span<GradientColorKey> keys = source.Length <= StackKeyLimit
            ? stackalloc GradientColorKey[source.Length]
            : new GradientColorKey[source.Length];
        source.CopyTo(keys);

        float targetHue = targetColor.ToHsv().h;
        bool changed = false;
        for (int i = 0; i < keys.Length; i++)
        {
            Color color = keys[i].Color;
            if (IsWhite(color)) continue;
            (_, float saturation, float value) = color.ToHsv();
            keys[i] = keys[i] with { Color = Color.FromHsv(targetHue, saturation, value) };
            changed = true;
        }
        gradient.SetColorKeys(keys);
        return changed;
    }

    private static bool IsWhite(Color color) =>
        MathF.Abs(color.r - 1f) <= WhiteTolerance
        && MathF.Abs(color.g - 1f) <= WhiteTolerance
        && MathF.Abs(color.b - 1f) <= WhiteTolerance;

    private static void UpdateAllSubEmitters(ParticleSystem system, Color color)
    {
        SubEmittersModule subEmitters = system.SubEmitters;
        if (!subEmitters.Enabled) return;
        for (int i = 0; i < subEmitters.SubEmitterCount; i++)
        {
            ParticleSystem? subEmitter = subEmitters.GetSubEmitterSystem(i);
            if (subEmitter == null)
            {
                Log.Error("Sub emitter is null.");
                return;
            }

            subEmitter.Main.StartColor = color;

            ColorOverLifetimeModule colorOverLifetime = subEmitter.ColorOverLifetime;
            if (colorOverLifetime.Enabled)
            {
                Gradient gradient = colorOverLifetime.Color;
                SetColorKeys(gradient, color);
                colorOverLifetime.Color = gradient;
            }

            TrailModule trails = subEmitter.Trails;
            if (trails.Enabled)
            {
                Gradient gradient = trails.ColorOverTrail;
                if (SetColorKeys(gradient, color)) trails.ColorOverTrail = gradient;
            }

            UpdateAllSubEmitters(subEmitter, color);
        }
    }
}
