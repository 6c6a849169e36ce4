using System.Numerics;
using Morvel;
using Morvel.Platform.Scenes;

/// <summary>
/// Places the board's particle effects. For now it only answers the explosion and hint requests
/// of the pieces; effects that are not configured are simply not shown.
/// </summary>
public sealed class EffectsManager : SingletonComponent<EffectsManager>
{
    public Template? simpleExplodeFXTemplate;
    public Template? hintFXTemplate;

    public void SpawnSimpleExplosion(Vector3 position) => Spawn(simpleExplodeFXTemplate, position);

    public void SpawnHintFX(Vector3 position) => Spawn(hintFXTemplate, position);

    private void Spawn(Template? template, Vector3 position)
    {
        if (template == null) return;
        Scene.Pool.Take(template, position, Quaternion.Identity);
    }
}
