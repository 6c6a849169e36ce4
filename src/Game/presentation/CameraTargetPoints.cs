using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>The four corner markers that the camera rig keeps in view.</summary>
public sealed class CameraTargetPoints : Component
{
    public Transform bottomLeft = null!;
    public Transform topLeft = null!;
    public Transform bottomRight = null!;
    public Transform topRight = null!;

    /// <summary>The markers' positions when the component was created: top-left, top-right, bottom-left, bottom-right.</summary>
    public Vector3[] Points { get; private set; } = [];

    /// <summary>Where the markers are now, in the same order as <see cref="Points"/>.</summary>
    public Vector3[] CurrentPoints => [topLeft.Position, topRight.Position, bottomLeft.Position, bottomRight.Position];

    /// <summary>The same four points, in the same order, into the start of <paramref name="into"/>.</summary>
    public void CopyCurrentPointsTo(Span<Vector3> into)
    {
        into[0] = topLeft.Position;
        into[1] = topRight.Position;
        into[2] = bottomLeft.Position;
        into[3] = bottomRight.Position;
    }

    public void SetTargetPointPositions(Vector3 bottomLeftPosition, Vector3 bottomRightPosition, Vector3 topRightPosition, Vector3 topLeftPosition)
    {
        bottomLeft.Position = bottomLeftPosition;
        bottomRight.Position = bottomRightPosition;
        topRight.Position = topRightPosition;
        topLeft.Position = topLeftPosition;
    }

    /// <summary>The corners of the box's footprint, on the board plane.</summary>
    public void SetTargetPointPositions(BoundingBox bounds) => SetTargetPointPositions(
        new Vector3(bounds.Min.X, 0f, bounds.Min.Z),
        new Vector3(bounds.Max.X, 0f, bounds.Min.Z),
        new Vector3(bounds.Max.X, 0f, bounds.Max.Z),
        new Vector3(bounds.Min.X, 0f, bounds.Max.Z));

    protected override void OnCreated() => Points = CurrentPoints;
}
