using Morvel.Platform.Scenes;

/// <summary>Fills the pool a slice of each frame, and leaves once it is full.</summary>
internal sealed class PoolFiller : Component
{
    /// <summary>A slice a 60 Hz frame hides; the pool is full within a few seconds of the first frame.</summary>
    private static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(3);

    public PoolReserve? reserve;

    protected override void OnUpdate()
    {
        if (reserve == null || reserve.Fill(Scene.Pool, Slice)) Scene.Destroy(SceneObject);
    }
}
