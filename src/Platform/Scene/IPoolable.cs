namespace Morvel.Platform.Scenes;

/// <summary>A component that wants to know when the pool hands its object out and takes it back.</summary>
public interface IPoolable
{
    /// <summary>The object was just taken from the pool: it is placed and active.</summary>
    void OnSpawn();

    /// <summary>The object is being returned: it is still active and in place; it goes inactive right after.</summary>
    void OnDespawn();
}
