public static class Constants
{
    /// <summary>Tags every gameplay timeline, so unloading a level can kill them all at once.</summary>
    public const int TWEEN_ID_GAMEPLAY = 1984;
}
