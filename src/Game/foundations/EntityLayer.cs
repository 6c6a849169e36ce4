/// <summary>Which of a cell's two slots a piece occupies.</summary>
public enum EntityLayer
{
    /// <summary>The playing layer: arrows and boxes.</summary>
    Upper = 0,

    /// <summary>Under the playing layer: clouds.</summary>
    Lower = 1,
}
