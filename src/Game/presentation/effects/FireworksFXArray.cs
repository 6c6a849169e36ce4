using Morvel.Platform.Scenes;

/// <summary>The firework variants for arrows leaving the board; each template carries a <see cref="FireworkFX"/>.</summary>
public sealed class FireworksFXArray
{
    public Template[] fireworksFX = [];
}
