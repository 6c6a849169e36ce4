using System.Numerics;
using Morvel;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;
using Morvel.Platform.UI;

/// <summary>
/// Gives the rest of the game the board camera, and on every level load moves the corner
/// markers around the new board (with room beyond the top edge for boards that are not square)
/// so the rig frames it.
/// </summary>
/// <remarks>
/// The rig frames more than the markers: the board as it is drawn (its background's rim on every
/// side, from just under the board plane up to the tallest piece), between the level screen's two
/// bands of interface. The markers alone lie on the board plane at its edges, so the rim and the
/// pieces of the nearest row would reach into the buttons and the level's number.
/// </remarks>
public sealed class CameraController : SingletonComponent<CameraController>
{
    /// <summary>A little air, in canvas units, between the interface's bands and the board.</summary>
    private const float BandGap = 24f;

    public float topTargetPointOffset = 2f;
    public CameraTargetPoints cameraTargetPoints = null!;
    public Camera? camera;

    /// <summary>How far the board's background reaches beyond the board on every side.</summary>
    public float backgroundRim = GridBackground.DefaultExtraSize * 0.5f;

    /// <summary>The drawn board's lowest point, its background just under the board plane.</summary>
    public float drawnBottom = -0.15f;

    /// <summary>The drawn board's highest point: the top of the tallest piece.</summary>
    public float drawnTop = 0.9f;

    /// <summary>Fraction of the window's width kept clear on either side of the board.</summary>
    public float sideMargin = 0.015f;

    private CameraRig? _rig;
    private Vector2 _boardSize;
    private readonly Vector3[] _framed = new Vector3[12];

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
        _boardSize = new Vector2(w, h);
        Reframe();
    }

    /// <summary>Frames the markers and the drawn board again, for example after the window changed size.</summary>
    public void Reframe()
    {
        if (camera == null || cameraTargetPoints == null) return;
        _rig ??= new CameraRig(camera);
        // The canvas fits its reference inside the window, so it never draws more than
        // (window height / reference height) pixels per unit: as shares of the window's height,
        // the bands are never larger than this, whatever the window's shape.
        float reference = Canvas.DefaultReferenceResolution.Y;
        _rig.TopMargin = (InGameScreen.TopBand + BandGap) / reference;
        _rig.BottomMargin = (InGameScreen.BottomBand + BandGap) / reference;
        _rig.SideMargin = sideMargin;

        // The four markers, the background's corners just under the board plane, and the
        // board's corners at the height of the tallest piece.
        cameraTargetPoints.CopyCurrentPointsTo(_framed);
        for (int i = 0; i < 4; i++)
        {
            bool right = (i & 1) != 0, top = (i & 2) != 0;
            var corner = new Vector2(right ? _boardSize.X : 0f, top ? _boardSize.Y : 0f);
            Vector2 rim = corner + new Vector2(right ? 1f : -1f, top ? 1f : -1f) * backgroundRim;
            _framed[4 + i] = new Vector3(rim.X, drawnBottom, rim.Y);
            _framed[8 + i] = new Vector3(corner.X, drawnTop, corner.Y);
        }
        _rig.Frame(_framed);
    }
}
