namespace Morvel.Platform.Rendering;

/// <summary>Tints each particle by its age: the gradient at age ÷ lifetime multiplies its start colour.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Gradient Color { get; set; } = new();
}

/// <summary>Scales each particle by its age: the curve at age ÷ lifetime multiplies its start size.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Curve Size { get; set; } = Curve.Linear(1f, 0f);
}
