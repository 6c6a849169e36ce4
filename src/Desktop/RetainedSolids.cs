using Morvel.Platform.Services;
using System.Numerics;
using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// The board's solids that have stood still, kept as a picture with its depth while they stay
/// put, so a board at rest costs one copy instead of every triangle again. What moves (a hinted
/// arrow pulsing, a piece flying) is drawn over the copy as usual and hides behind the kept
/// pieces by their kept depth, so the frame is the one drawing everything would make. The
/// software rasteriser finishes a picture drawn into a render texture before it can be copied,
/// which is why a picture is made only once most of the board has settled, not for every still
/// piece at once. The picture's colour is then copied once more into a plain texture, laid over
/// the window each frame: reading the render texture itself would wait on the rasteriser.
/// </summary>
internal sealed class RetainedSolids : IDisposable
{
    /// <summary>Frames a solid must stand still before it goes into the picture: a piece settling in small steps is not kept at each step.</summary>
    public const int StillFrames = 10;

    private const int CullFront = 0, CullBack = 1;
    private const uint GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40;

    private int[] _still = new int[2048];
    private bool[] _inPicture = new bool[2048];
    private int _width, _height;
    private bool _hasPicture;
    private int _pictureTriangles;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private readonly TextureCopy _colour = new();
    private bool _copyFailed;

    /// <summary>What a frame does with its solids.</summary>
    public enum Plan
    {
        /// <summary>Draw every solid, as without a picture.</summary>
        DrawAll,
        /// <summary>Copy the kept picture and draw only the solids outside it.</summary>
        Show,
        /// <summary>Draw the still solids into a new picture, copy it, then draw the rest.</summary>
        Remake,
    }

    /// <summary>Off only to check that keeping the picture changes nothing; a window that cannot take the depth copy turns it off by itself.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many frames showed the kept picture; for measuring.</summary>
    public int FramesShown { get; private set; }

    /// <summary>How many pictures were made; for measuring.</summary>
    public int PicturesMade { get; private set; }

    /// <summary>Whether the solid at <paramref name="index"/> (in the order they were gathered) is in the picture this frame shows.</summary>
    public bool InPicture(int index) => _inPicture[index];

    /// <summary>
    /// Follows which solids stood still since last frame and decides this frame's plan. Both lists
    /// are in the order the scene was gathered; <paramref name="sameView"/> says the eye, the sky
    /// and the way faces are culled are as last frame.
    /// </summary>
    public Plan Decide(List<SolidKey> now, List<SolidKey> last, bool sameView, int width, int height)
    {
        bool sameLayout = sameView && now.Count == last.Count && width == _width && height == _height;
        _width = width;
        _height = height;
        Reserve(now.Count);
        bool pictureHolds = _hasPicture && sameLayout;
        int still = 0;
        int stillOutsideTriangles = 0;
        for (int i = 0; i < now.Count; i++)
        {
            bool moved = !sameLayout || !now[i].Equals(last[i]);
            _still[i] = moved ? 0 : Math.Min(_still[i] + 1, StillFrames);
            if (moved && _inPicture[i]) pictureHolds = false;
            if (_still[i] < StillFrames) continue;
            still++;
            if (!_inPicture[i]) stillOutsideTriangles += now[i].Mesh.TriangleCount;
        }
        if (!Enabled || _copyFailed || now.Count == 0) return Forget();
        // Still pieces drawn over the picture cost little until there are many of them.
        if (pictureHolds && stillOutsideTriangles * 8 < _pictureTriangles)
        {
            FramesShown++;
            return Plan.Show;
        }
        if (still * 2 < now.Count) return Forget();
        _pictureTriangles = 0;
        for (int i = 0; i < now.Count; i++)
        {
            _inPicture[i] = _still[i] >= StillFrames;
            if (_inPicture[i]) _pictureTriangles += now[i].Mesh.TriangleCount;
        }
        _hasPicture = true;
        PicturesMade++;
        return Plan.Remake;
    }

    private Plan Forget()
    {
        if (_hasPicture) Array.Clear(_inPicture);
        _hasPicture = false;
        return Plan.DrawAll;
    }

    private void Reserve(int count)
    {
        if (count <= _still.Length) return;
        int size = Math.Max(count, _still.Length * 2);
        Array.Resize(ref _still, size);
        Array.Resize(ref _inPicture, size);
    }

    /// <summary>
    /// Starts drawing the new picture: into a render texture of the window's size, cleared, seen
    /// from <paramref name="camera"/> and upside down. The window keeps its rows top down and a
    /// render texture bottom up; drawn the window's way up, a triangle's edge falls on the same
    /// pixels as it would in the window, so the copy is the frame the window would have drawn.
    /// </summary>
    public void BeginPicture(Camera3D camera)
    {
        if (_hasTarget && (_target.Texture.Width != _width || _target.Texture.Height != _height)) UnloadTarget();
        if (!_hasTarget) LoadTarget();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.BeginMode3D(camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(1f, -1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Upside down, faces turn the other way round on screen.
        Rlgl.SetCullFace(CullFront);
    }

    public void EndPicture()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndTextureMode();
        // Its rows in the render texture's order: the window's top row first.
        _colour.CopyFrom(_target.Texture);
    }

    /// <summary>
    /// The library's own render texture leaves the depth's precision to the driver, which may
    /// pick one the window's depth cannot be copied from, or that settles near surfaces apart
    /// differently: this one takes the window's.
    /// </summary>
    private unsafe void LoadTarget()
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = NativeGl.MakeDepthBuffer(_width, _height);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depth != 0) Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = _width, Height = _height, Mipmaps = 1 },
        };
        _hasTarget = true;
        if (depth == 0 || !Rlgl.FramebufferComplete(framebuffer)) _copyFailed = true;
    }

    private void UnloadTarget()
    {
        Rlgl.UnloadTexture(_target.Texture.Id);
        NativeGl.DeleteDepthBuffer(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _hasTarget = false;
    }

    /// <summary>
    /// Lays the picture's colour over the window, the right way up, and copies its depth where
    /// <paramref name="drawnOver"/> says something will be drawn over it: copying the whole
    /// window's depth costs as much again as its colour. Returns false, and keeps no picture from
    /// then on, when the window's depth cannot take the copy: the frame must then draw every
    /// solid itself.
    /// </summary>
    public bool CopyToWindow(ScreenArea drawnOver)
    {
        // Every pixel replaced outright, texel for texel.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_colour.Texture, new Rectangle(0, 0, _width, _height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        NativeGl.ClearErrors();
        if (drawnOver.TryGetPixels(out int left, out int top, out int right, out int bottom))
            FramebufferCopy.TurnedOver(_width, _height, left, top, right, bottom, depth: true);
        bool copied = NativeGl.NoErrors();
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        if (copied) return true;
        _copyFailed = true;
        Forget();
        Log.Info("The window cannot take a copy of the board's depth; the board is drawn in full every frame.");
        return false;
    }

    public void Dispose()
    {
        if (_hasTarget) UnloadTarget();
        _colour.Dispose();
    }
}
