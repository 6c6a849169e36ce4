/*
 * Checks the eight corners of a bounding box, each reached in two ways: through its own named
 * method and through FromCorner with a corner and a face flag. One table supplies both, so the two
 * routes are held to the same coordinates.
 */
using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Foundations.Utilities;

public class BoundsExtensionMethodsTests
{
    /// <summary>
    /// All six coordinates differ, so a mixed-up axis or a swapped minimum and maximum gives a
    /// visibly wrong vector.
    /// </summary>
    private static readonly BoundingBox Box = new(new Vector3(1, 2, 3), new Vector3(10, 20, 30));

    /// <summary>
    /// In the names, Up or Down picks Y, Top or Bottom picks Z, and Left or Right picks X.
    /// UpBottomRight therefore takes the largest Y, smallest Z and largest X: (10, 20, 3).
    /// </summary>
    public static TheoryData<string, Corner, bool, Vector3> Corners => new()
    {
        // named corner, the same corner through FromCorner, its coordinates
        { nameof(BoundsExtensionMethods.UpTopLeft), Corner.TopLeft, true, new Vector3(1, 20, 30) },
        { nameof(BoundsExtensionMethods.UpTopRight), Corner.TopRight, true, new Vector3(10, 20, 30) },
        { nameof(BoundsExtensionMethods.UpBottomLeft), Corner.BottomLeft, true, new Vector3(1, 20, 3) },
        { nameof(BoundsExtensionMethods.UpBottomRight), Corner.BottomRight, true, new Vector3(10, 20, 3) },
        { nameof(BoundsExtensionMethods.DownTopLeft), Corner.TopLeft, false, new Vector3(1, 2, 30) },
        { nameof(BoundsExtensionMethods.DownTopRight), Corner.TopRight, false, new Vector3(10, 2, 30) },
        { nameof(BoundsExtensionMethods.DownBottomLeft), Corner.BottomLeft, false, new Vector3(1, 2, 3) },
        { nameof(BoundsExtensionMethods.DownBottomRight), Corner.BottomRight, false, new Vector3(10, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Corners_read_face_then_depth_then_side(string name, Corner corner, bool zUp, Vector3 expected)
    {
        // Rows carry the method's name as text, and this switch turns it into a call; a row
        // without a matching arm fails by exception instead of passing unnoticed.
        Vector3 named = name switch
        {
            nameof(BoundsExtensionMethods.UpTopLeft) => Box.UpTopLeft(),
            nameof(BoundsExtensionMethods.UpTopRight) => Box.UpTopRight(),
            nameof(BoundsExtensionMethods.UpBottomLeft) => Box.UpBottomLeft(),
            nameof(BoundsExtensionMethods.UpBottomRight) => Box.UpBottomRight(),
            nameof(BoundsExtensionMethods.DownTopLeft) => Box.DownTopLeft(),
            nameof(BoundsExtensionMethods.DownTopRight) => Box.DownTopRight(),
            nameof(BoundsExtensionMethods.DownBottomLeft) => Box.DownBottomLeft(),
            nameof(BoundsExtensionMethods.DownBottomRight) => Box.DownBottomRight(),
            _ => throw new ArgumentException(name),
        };

        Assert.Equal(expected, named);
        // The flag selects the Y value despite its name: TopLeft gives (1, 20, 30) with true and
        // (1, 2, 30) with false.
        Assert.Equal(expected, Box.FromCorner(corner, zUp));
    }

    [Fact]
    public void A_corner_outside_the_enumeration_fails_naming_the_corner_parameter()
    {
        // The cast lets a number beyond the four named corners through to the method, which must
        // reject it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Box.FromCorner((Corner)4, zUp: true));
        Assert.Equal("corner", error.ParamName);
    }
}
