using System.Numerics;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>The coin as it is drawn: over the interface, without a depth test, so only its winding hides its far side.</summary>
public sealed class CoinModelTests
{
    /// <summary>
    /// Every triangle of every part faces away from the coin's centre: with back faces culled, the
    /// side turned from the camera then never shows through the near one, whatever the spin.
    /// </summary>
    [Fact]
    public void Every_face_of_the_coin_faces_outwards()
    {
        using var t = new TestWorld();
        SceneObject coin = t.World.Scene.Pool.Take(t.World.Scene.Templates.Get(CoinTemplate.Name), Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(coin.GetComponent<DrawnOverInterface>());
        List<MeshRenderer> parts = coin.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        Assert.Equal(5, parts.Count);
        foreach (MeshRenderer part in parts)
        {
            Mesh mesh = part.Mesh!;
            for (int i = 0; i < mesh.TriangleCount; i++)
            {
                int a = mesh.Indices[i * 3], b = mesh.Indices[i * 3 + 1], c = mesh.Indices[i * 3 + 2];
                Vector3 centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
                // The winding's own normal, the one culling goes by (counter-clockwise seen from outside).
                Vector3 wound = Vector3.Cross(mesh.Vertices[c] - mesh.Vertices[a], mesh.Vertices[b] - mesh.Vertices[a]);
                Assert.True(Vector3.Dot(wound, centroid) > 0f, $"{part.SceneObject.Name} triangle {i} faces into the coin");
            }
        }
    }
}
