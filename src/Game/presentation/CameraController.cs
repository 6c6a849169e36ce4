using System.Numerics;
using Morvel;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;

/// <summary>
/// Gives the rest of the game the board camera, and on every level load moves the corner
/// markers around the new board (with room beyond the top edge for boards that are not square)
/// so the rig frames it.
/// </summary>
public sealed class CameraController : SingletonComponent<CameraController>
{
    public float topTargetPointOffset = 2f;
    public CameraTargetPoints cameraTargetPoints = null!;
    public Camera? camera;

    private CameraRig? _rig;

    public Camera? Camera => camera;

    protected override void OnEnabled() => LevelLoader.OnLoadLevelData += OnLoadLevelData;

    protected override void OnDisabled() => LevelLoader.OnLoadLevelData -= OnLoadLevelData;

    public void OnLoadLevelData(LevelData levelData)
    {
        int w = levelData.width, h = levelData.height;
        float a = w == h ? 0f : topTargetPointOffset;
        cameraTargetPoints.SetTargetPointPositions(
            Vector3.Zero,
            new Vector3(w, 0f, 0f),
            new Vector3(w, 0f, h + a),
            new Vector3(0f, 0f, h + a));
        Reframe();
    }

    /// <summary>Frames the markers again, for example after the window changed size.</summary>
    public void Reframe()
    {
        if (camera == null || cameraTargetPoints == null) return;
        _rig ??= new CameraRig(camera);
        _rig.Frame(cameraTargetPoints.CurrentPoints);
    }
}
