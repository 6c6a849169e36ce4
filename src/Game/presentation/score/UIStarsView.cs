using Morvel.Platform.Scenes;

/// <summary>A row of stars showing a stored rating, as on the level selector's cells.</summary>
public sealed class UIStarsView : Component
{
    /// <summary>In display order: the first ones fill first.</summary>
    public UIStar[] starControllers = [];

    public void UpdateStars(int starCount)
    {
        for (int i = 0; i < starControllers.Length; i++) starControllers[i].Show(starCount - i > 0);
    }

    public void Hide()
    {
        foreach (UIStar star in starControllers) star.Hide();
    }
}
