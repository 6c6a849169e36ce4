using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Raylib_cs;
using GameMesh = Morvel.Platform.Rendering.Mesh;
using Transform = Morvel.Platform.Scenes.Transform;
using Camera = Morvel.Platform.Rendering.Camera;
using static Morvel.Desktop.RaylibConvert;

namespace Morvel.Desktop;

/// <summary>
/// Draws the 3D part of a scene: every active mesh and sprite renderer, opaque first, then the
/// transparent ones far to near, lit by one directional light. Objects marked
/// <see cref="DrawnOverInterface"/> wait for <see cref="DrawOverlay"/>, after the interface.
/// Nothing is allocated per frame once every sprite size has been seen.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly struct DrawItem(Transform transform, GameMesh mesh, Morvel.Platform.Color color, bool unlit, float depth, int index = 0)
    {
        public readonly Transform Transform = transform;
        public readonly GameMesh Mesh = mesh;
        public readonly Morvel.Platform.Color Color = color;
        public readonly bool Unlit = unlit;
        public readonly float Depth = depth;
        /// <summary>A solid's place in the order the scene was gathered, which sorting does not change.</summary>
        public readonly int Index = index;

        public DrawItem At(int index) => new(Transform, Mesh, Color, Unlit, Depth, index);
    }

    /// <summary>From the upper left, slightly behind the viewer, as players expect light on a board.</summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    // A comparison delegate, not a comparer: sorting with a comparer object wraps it in a new delegate every call.
    private static readonly Comparison<DrawItem> FarToNearOrder = static (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<DrawItem> NearToFarOrder = static (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly List<DrawItem> _opaque = new(2048);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly List<ParticleSystem> _particles = new(64);
    private readonly List<TrailRenderer> _trails = new(16);
    private readonly List<DrawItem> _overlay = new(256);
    private readonly List<OverlayGroup> _overlayGroups = new(64);
    private readonly List<TrailRenderer> _overlayTrails = new(64);
    private readonly OverlayPainter _painter = new();
    private readonly RetainedSolids _retained = new();
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    // Separate buffers, so filling the second never waits for the first one's draw to finish.
    // Only the solids must go out in one call, to be drawn again from the buffer next frame; a
    // burst of particles past the buffer's size is simply drawn in two.
    private readonly GeometryBatch _batch = new(grows: true);
    private readonly GeometryBatch _transparentBatch = new(grows: false);
    private Vector3 _eye;
    private Vector3 _rlEye;
    private Vector3 _forward;
    /// <summary>Screen pixels per unit of length at unit depth.</summary>
    private float _focalPixels;
    /// <summary>Half the view's height at unit depth.</summary>
    private float _focalHalfHeight;

    /// <summary>One marked object and everything under it: <see cref="_overlay"/> from Start, Count items.</summary>
    private readonly record struct OverlayGroup(int Start, int Count, float Depth);

    private static readonly Comparison<OverlayGroup> GroupsFarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    public int DrawCalls => _batch.DrawCalls + _transparentBatch.DrawCalls;

    /// <summary>
    /// Draw the solids again from last frame's buffer when none of them and not the eye has moved,
    /// and keep those standing still as a picture; off only to check.
    /// </summary>
    public bool ReuseSolids
    {
        get => _reuseSolids;
        set => _reuseSolids = _retained.Enabled = value;
    }

    private bool _reuseSolids = true;

    /// <summary>How many frames copied the still solids' kept picture, and how many pictures were made; for measuring.</summary>
    public (int shown, int made) KeptPictures => (_retained.FramesShown, _retained.PicturesMade);

    private List<SolidKey> _solids = new(2048);
    private List<SolidKey> _lastSolids = new(2048);
    private (Vector3 eye, Vector3 forward, Vector3 up, float focal, SkyBehind? sky) _lastView;
    private SkyBehind? _sky;
    private bool _solidsKept;
    private int _solidTriangles;
    private int _pictureTriangles;

    /// <summary>
    /// Whether the opaque solids and the eye are exactly as when the buffer was last filled, so
    /// that what it holds (moved, culled, shaded and detailed for that eye) is this frame's too.
    /// </summary>
    private bool SameSolidsAsLastFrame(bool sameView)
    {
        bool same = _solidsKept && ReuseSolids && sameView && _solids.Count == _lastSolids.Count;
        for (int i = 0; same && i < _solids.Count; i++) same = _solids[i].Equals(_lastSolids[i]);
        if (!same) _solidsKept = false;
        return same;
    }

    /// <summary>This frame's solids as gathered, last frame's kept beside them; whether the eye, the sky and culling are as last frame.</summary>
    private bool NoteSolids()
    {
        (_solids, _lastSolids) = (_lastSolids, _solids);
        _solids.Clear();
        foreach (DrawItem item in _opaque) _solids.Add(new SolidKey(item.Mesh, item.Transform.LocalToWorld, item.Color, item.Unlit));
        var view = (_eye, _forward, _cameraUp, _focalPixels, _sky);
        bool same = CullBackFaces == _culledLast && view == _lastView;
        _lastView = view;
        _culledLast = CullBackFaces;
        return same;
    }

    private bool _culledLast;

    /// <summary>Draw the solids nearest first and unblended; off only to check that doing so changes nothing.</summary>
    public bool SortSolids { get; set; } = true;

    public int Triangles { get; private set; }

    /// <summary>Leave out faces turned away from the eye; off only to check that doing so changes nothing.</summary>
    public bool CullBackFaces { get; set; } = true;

    /// <summary>
    /// Draws the scene's solids; with <paramref name="hiddenByInterface"/> it only gathers what
    /// <see cref="DrawOverlay"/> draws over the interface, the rest being out of sight.
    /// </summary>
    /// <param name="sky">Drawn after the solids, far behind them, so that it fills only what they leave uncovered.</param>
    public void Draw(Scene scene, Camera camera, bool hiddenByInterface = false, SkyBehind? sky = null)
    {
        _sky = sky;
        _eye = camera.Transform.Position;
        _rlEye = ToRl(_eye);
        _focalHalfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _focalPixels = camera.PixelHeight * 0.5f / _focalHalfHeight;
        _forward = camera.Transform.Forward;
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        _trails.Clear();
        _overlay.Clear();
        _overlayGroups.Clear();
        _overlayTrails.Clear();
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], overlay: false);
        Triangles = 0;
        _batch.BeginFrame();
        _transparentBatch.BeginFrame();
        if (hiddenByInterface) return;
        bool sameView = NoteSolids();
        RetainedSolids.Plan plan = _sky != null
            ? _retained.Decide(_solids, _lastSolids, sameView, camera.PixelWidth, camera.PixelHeight)
            : RetainedSolids.Plan.DrawAll;
        _transparent.Sort(FarToNearOrder);
        // Nearest first, so the rasteriser rejects what lies behind before shading it. The order
        // of solids that touch the same pixel at the same depth can decide which one shows, which
        // the check drawing everything in scene order would catch.
        if (SortSolids) _opaque.Sort(NearToFarOrder);

        var rlCamera = new Camera3D(ToRl(_eye), ToRl(_eye + _forward), ToRl(camera.Transform.Up), camera.FieldOfView, CameraProjection.Perspective);
        if (plan == RetainedSolids.Plan.Remake) MakePicture(rlCamera);
        if (plan != RetainedSolids.Plan.DrawAll && !_retained.CopyToWindow(DrawnOverPicture(camera))) plan = RetainedSolids.Plan.DrawAll;
        Raylib.BeginMode3D(rlCamera);
        // Solids are fully opaque: blending them would read every pixel back for nothing.
        if (SortSolids) Rlgl.DisableColorBlend();
        if (plan != RetainedSolids.Plan.DrawAll)
        {
            // Over the picture only what moves, or stood still too briefly to be in it.
            _solidsKept = false;
            foreach (DrawItem item in _opaque)
                if (!_retained.InPicture(item.Index)) Write(item, _batch);
            _batch.Flush();
            Triangles += _pictureTriangles;
        }
        else if (SameSolidsAsLastFrame(sameView))
        {
            _batch.Redraw();
            Triangles = _solidTriangles;
        }
        else
        {
            foreach (DrawItem item in _opaque) Write(item, _batch);
            if (_sky is { } behind) WriteSky(behind, _batch);
            _batch.Flush();
            // Only a frame whose solids went out in one piece can be drawn again from the buffer.
            _solidsKept = ReuseSolids && _batch.DrawCalls <= 1;
            _solidTriangles = Triangles;
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (DrawItem item in _transparent) Write(item, _transparentBatch);
        foreach (TrailRenderer trail in _trails) WriteTrail(trail, _transparentBatch);
        foreach (ParticleSystem system in _particles) WriteParticles(system, _transparentBatch);
        _transparentBatch.Flush();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>The solids that stood still, and the sky behind them, drawn into the picture the coming frames copy.</summary>
    private void MakePicture(Camera3D rlCamera)
    {
        _retained.BeginPicture(rlCamera);
        Rlgl.DisableColorBlend();
        foreach (DrawItem item in _opaque)
            if (_retained.InPicture(item.Index)) Write(item, _batch);
        if (_sky is { } behind) WriteSky(behind, _batch);
        _batch.Flush();
        _solidsKept = false;
        Rlgl.EnableColorBlend();
        _retained.EndPicture();
        // The picture's triangles are counted in the frames that show it.
        _pictureTriangles = Triangles;
        Triangles = 0;
    }

    /// <summary>Where this frame draws over the kept picture: the solids outside it, the see-through parts, trails and particles.</summary>
    private ScreenArea DrawnOverPicture(Camera camera)
    {
        ScreenArea area = _drawnOver;
        area.Begin(_eye, _forward, _cameraRight, _cameraUp, _focalPixels, camera.PixelWidth, camera.PixelHeight);
        foreach (DrawItem item in _opaque)
            if (!_retained.InPicture(item.Index)) area.AddBox(item.Mesh.Bounds, item.Transform.LocalToWorld);
        foreach (DrawItem item in _transparent) area.AddBox(item.Mesh.Bounds, item.Transform.LocalToWorld);
        foreach (TrailRenderer trail in _trails)
            foreach (TrailPoint point in trail.Points) area.AddBall(point.Position, trail.Width);
        foreach (ParticleSystem system in _particles)
        {
            Matrix4x4 toWorld = system.SimulationToWorld;
            ReadOnlySpan<Vector3> positions = system.Positions;
            ReadOnlySpan<float> sizes = system.Sizes;
            for (int i = 0; i < positions.Length; i++)
            {
                area.AddBall(Vector3.Transform(positions[i], toWorld), sizes[i] * SparkRadius);
                if (!system.Trails.Enabled) continue;
                foreach (TrailPoint point in system.GetTrailPoints(i)) area.AddBall(Vector3.Transform(point.Position, toWorld), system.Trails.Width);
            }
        }
        return area;
    }

    private readonly ScreenArea _drawnOver = new();

    private void Collect(SceneObject node, bool overlay)
    {
        // Canvases hold thousands of UI objects and no solids: the UI pass draws them.
        if (!node.ActiveSelf || node.GetComponent<Morvel.Platform.UI.Canvas>() != null) return;
        bool opensGroup = !overlay && node.GetComponent<DrawnOverInterface>() is { Enabled: true };
        int groupStart = _overlay.Count;
        overlay |= opensGroup;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } renderer:
                    Add(new DrawItem(node.Transform, mesh, renderer.Material.Color, renderer.Material.Unlit, Depth(node.Transform)), renderer.Transparent, overlay);
                    break;
                case ParticleSystem { Enabled: true, ParticleCount: > 0 } system:
                    _particles.Add(system);
                    break;
                case TrailRenderer { Enabled: true, PointCount: > 1 } trail:
                    (overlay ? _overlayTrails : _trails).Add(trail);
                    break;
                case SpriteRenderer { Enabled: true } sprite:
                    Add(new DrawItem(node.Transform, SpriteMeshes.For(sprite), sprite.Color, false, Depth(node.Transform)), sprite.Transparent, overlay);
                    break;
            }
        }
        Transform t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, overlay);
        if (opensGroup && _overlay.Count > groupStart)
            _overlayGroups.Add(new OverlayGroup(groupStart, _overlay.Count - groupStart, Depth(t)));
    }

    private void Add(DrawItem item, bool transparent, bool overlay)
    {
        if (item.Color.a <= 0.001f) return;
        if (overlay) _overlay.Add(item);
        else if (transparent || item.Color.a < 0.999f) _transparent.Add(item);
        else _opaque.Add(item.At(_opaque.Count));
    }

    /// <summary>
    /// What <see cref="Draw"/> held back for after the interface: the trails first, then each marked
    /// group far to near, in its own order, painted into the interface's batch.
    /// </summary>
    public void DrawOverlay(Camera camera)
    {
        if (_overlayGroups.Count == 0 && _overlayTrails.Count == 0) return;
        _overlayGroups.Sort(GroupsFarToNear);
        _painter.Begin(camera);
        foreach (TrailRenderer trail in _overlayTrails) _painter.Trail(trail);
        foreach (OverlayGroup group in _overlayGroups)
        {
            for (int i = group.Start; i < group.Start + group.Count; i++)
            {
                DrawItem item = _overlay[i];
                _painter.Mesh(item.Transform, item.Mesh, item.Color, item.Unlit);
                Triangles += item.Mesh.TriangleCount;
            }
        }
    }

    private float Depth(Transform t) => Vector3.Dot(t.Position - _eye, _forward);

    /// <summary>
    /// Moves, mirrors and shades the item's triangles into the batch; flat shading, one light.
    /// A round part small on screen is written in its coarser version, and faces turned away
    /// from the eye are left out: the library would drop them anyway, after paying for their corners.
    /// </summary>
    private void Write(in DrawItem item, GeometryBatch batch)
    {
        Matrix4x4 world = item.Transform.LocalToWorld;
        GameMesh mesh = item.Mesh.Detail is { } detail ? detail.For(item.Mesh, PixelsPerUnit(world, item.Depth)) : item.Mesh;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        ReadOnlySpan<Vector3> normals = mesh.NormalSpan;
        ReadOnlySpan<int> indices = mesh.IndexSpan;
        Color flat = Flat(item.Color);
        Vector3 eye = _rlEye;
        bool cull = CullBackFaces;
        batch.Reserve(indices.Length);
        int written = 0;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], d = indices[i + 2];
            Vector3 pa = Mirrored(vertices[a], world), pb = Mirrored(vertices[b], world), pd = Mirrored(vertices[d], world);
            // Counter-clockwise on screen is the front: seen from the eye, the corners turn that way.
            if (cull && Vector3.Dot(Vector3.Cross(pb - pa, pd - pa), eye - pa) <= 0f) continue;
            // Every triangle is flat, so its first vertex's normal is the face's.
            Color color = item.Unlit ? flat : Shaded(Vector3.TransformNormal(normals[a], world), item.Color);
            batch.Add(pa, color);
            batch.Add(pb, color);
            batch.Add(pd, color);
            written++;
        }
        Triangles += written;
    }

    /// <summary>How far in front of the eye the sky is put: behind any board, and nearer than the library's far plane.</summary>
    private const float SkyDistance = 900f;

    /// <summary>
    /// The sky as a rectangle square to the view that fills the window exactly: seen straight on,
    /// its colours shade the rows as the flat gradient would, and the depth test keeps its pixels
    /// off everything already drawn in front of it.
    /// </summary>
    private void WriteSky(SkyBehind sky, GeometryBatch batch)
    {
        Vector3 forward = ToRl(_forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, ToRl(_cameraUp)));
        Vector3 up = Vector3.Cross(right, forward);
        float halfHeight = SkyDistance * _focalHalfHeight;
        Vector3 centre = _rlEye + forward * SkyDistance;
        // A little larger than the window so no edge row or column is left to the clear, its
        // colours carried on past the edges as the gradient runs.
        Vector3 across = right * (halfHeight * sky.Aspect * SkyOverhang), down = up * (halfHeight * SkyOverhang);
        float beyond = (SkyOverhang - 1f) * 0.5f;
        Color top = Along(sky.Top, sky.Bottom, -beyond), bottom = Along(sky.Top, sky.Bottom, 1f + beyond);
        Vector3 bl = centre - across - down, br = centre + across - down, tr = centre + across + down, tl = centre - across + down;
        batch.Reserve(6);
        batch.Add(bl, bottom); batch.Add(br, bottom); batch.Add(tr, top);
        batch.Add(bl, bottom); batch.Add(tr, top); batch.Add(tl, top);
    }

    private const float SkyOverhang = 1.02f;

    private static Color Along(Color a, Color b, float t) => new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), (byte)255);

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);

    /// <summary>Screen pixels per unit of the mesh's own space, for an object at <paramref name="depth"/> in front of the eye.</summary>
    private float PixelsPerUnit(in Matrix4x4 world, float depth)
    {
        if (depth <= 1e-3f) return float.MaxValue;
        // The longest of the object's axes, so a squashed part is judged by its widest side.
        float scale = MathF.Sqrt(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        return _focalPixels * scale / depth;
    }

    /// <summary>
    /// Each particle as a camera-facing hexagon, solid at its heart and fading towards its rim, so
    /// sparks read as round points of light rather than flat squares; its trail as a ribbon.
    /// </summary>
    private void WriteParticles(ParticleSystem system, GeometryBatch batch)
    {
        Matrix4x4 toWorld = system.SimulationToWorld;
        ReadOnlySpan<Vector3> positions = system.Positions;
        ReadOnlySpan<Morvel.Platform.Color> colors = system.Colors;
        ReadOnlySpan<float> sizes = system.Sizes;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 centre = Vector3.Transform(positions[i], toWorld);
            // A little wider than the square it replaces: the faded rim takes some of the size back.
            float radius = sizes[i] * SparkRadius;
            Color heart = ToRl(colors[i]);
            Color rim = heart with { A = (byte)(heart.A * SparkRimAlpha) };
            Spark(batch, centre, _cameraRight * radius, _cameraUp * radius, heart, rim);
            if (system.Trails.Enabled) WriteRibbon(system, i, toWorld, batch);
        }
    }

    private const float SparkRadius = 0.62f;
    private const float SparkRimAlpha = 0.25f;

    // The corners of a unit hexagon, as (right, up) pairs.
    private static readonly Vector2[] HexCorners =
    [
        new(1f, 0f), new(0.5f, 0.8660254f), new(-0.5f, 0.8660254f),
        new(-1f, 0f), new(-0.5f, -0.8660254f), new(0.5f, -0.8660254f),
    ];

    /// <summary>A fan of six triangles around <paramref name="centre"/>, in both windings, as <see cref="Band"/> is.</summary>
    private static void Spark(GeometryBatch batch, Vector3 centre, Vector3 right, Vector3 up, Color heart, Color rim)
    {
        batch.Reserve(36);
        Vector3 c = ToRl(centre);
        Vector3 previous = ToRl(centre + right * HexCorners[5].X + up * HexCorners[5].Y);
        for (int k = 0; k < HexCorners.Length; k++)
        {
            Vector3 corner = ToRl(centre + right * HexCorners[k].X + up * HexCorners[k].Y);
            batch.Add(c, heart); batch.Add(previous, rim); batch.Add(corner, rim);
            batch.Add(c, heart); batch.Add(corner, rim); batch.Add(previous, rim);
            previous = corner;
        }
    }

    private void WriteRibbon(ParticleSystem system, int particle, Matrix4x4 toWorld, GeometryBatch batch)
    {
        ReadOnlySpan<TrailPoint> points = system.GetTrailPoints(particle);
        float half = system.Trails.Width * 0.5f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = Vector3.Transform(points[i].Position, toWorld), b = Vector3.Transform(points[i + 1].Position, toWorld);
            Color ca = ToRl(system.GetTrailColor(particle, points[i])), cb = ToRl(system.GetTrailColor(particle, points[i + 1]));
            Segment(batch, a, b, half, ca, cb);
        }
    }

    private void WriteTrail(TrailRenderer trail, GeometryBatch batch)
    {
        ReadOnlySpan<TrailPoint> points = trail.Points;
        float half = trail.Width * 0.5f;
        for (int i = 0; i + 1 < points.Length; i++)
            Segment(batch, points[i].Position, points[i + 1].Position, half, ToRl(trail.GetPointColor(points[i])), ToRl(trail.GetPointColor(points[i + 1])));
    }

    /// <summary>
    /// A flat band from a to b, turned to face the camera as well as it can: full colour along its
    /// middle and fading out to both edges, so trails read as streaks of light, not strips.
    /// </summary>
    private void Segment(GeometryBatch batch, Vector3 a, Vector3 b, float half, Color ca, Color cb)
    {
        Vector3 along = b - a;
        Vector3 side = Vector3.Cross(along, _forward);
        float length = side.Length();
        if (length < 1e-6f) return;
        // The faded edges take some of the width back.
        side *= half * TrailWidening / length;
        Color ea = ca with { A = 0 }, eb = cb with { A = 0 };
        Band(batch, a - side, b - side, b, a, ea, eb, cb, ca);
        Band(batch, a, b, b + side, a + side, ca, cb, eb, ea);
    }

    internal const float TrailWidening = 1.35f;

    /// <summary>Two triangles with a colour at each corner, in both windings so the band shows whichever way it turns.</summary>
    private static void Band(GeometryBatch batch, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colorA, Color colorB, Color colorC, Color colorD)
    {
        batch.Reserve(12);
        Vector3 ra = ToRl(a), rb = ToRl(b), rc = ToRl(c), rd = ToRl(d);
        batch.Add(ra, colorA); batch.Add(rb, colorB); batch.Add(rc, colorC);
        batch.Add(ra, colorA); batch.Add(rc, colorC); batch.Add(rd, colorD);
        batch.Add(ra, colorA); batch.Add(rc, colorC); batch.Add(rb, colorB);
        batch.Add(ra, colorA); batch.Add(rd, colorD); batch.Add(rc, colorC);
    }

    internal static Color Flat(Morvel.Platform.Color c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>The colour of a face whose world normal is <paramref name="normal"/>, lit by the one light.</summary>
    internal static Color Shaded(Vector3 normal, Morvel.Platform.Color c)
    {
        float length = normal.Length();
        float facing = length > 1e-6f ? Vector3.Dot(normal, LightDirection) / length : 0f;
        // A little light from below-behind keeps the shadowed sides from going flat.
        float shade = 0.58f + 0.5f * MathF.Max(-facing, 0f) + 0.15f * MathF.Max(facing, 0f);
        return new Color(Channel(c.r * shade), Channel(c.g * shade), Channel(c.b * shade), Channel(c.a));
    }

    private static Vector3 Mirrored(Vector3 local, in Matrix4x4 world)
    {
        Vector3 p = Vector3.Transform(local, world);
        return new Vector3(p.X, p.Y, -p.Z);
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _batch.Dispose();
        _transparentBatch.Dispose();
        _retained.Dispose();
    }
}
