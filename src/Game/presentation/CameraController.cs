using Morvel;
using Morvel.Platform.Rendering;

/// <summary>Gives the rest of the game the board camera, for conversions between world and screen.</summary>
public sealed class CameraController : SingletonComponent<CameraController>
{
    public float topTargetPointOffset = 2f;
    public Camera? camera;

    public Camera? Camera => camera;
}
