/*
 * Measures what the game's painting costs beyond drawing the same amount with bare Raylib calls.
 * Run opens the window, plays the largest level once to count its triangles and copy it into a
 * FloorScene, then goes round the phases, and RunPhase appends each phase's timings to lists that
 * last the whole run. GameFrame, EmptyFrame and FloorScene.Frame all sit between Begin and End,
 * which share two static stopwatches, so frames must run one at a time on one thread. The window
 * has to be open before anything is uploaded, and is closed last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvel.Desktop;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;
using Raylib_cs;
using Camera = Morvel.Platform.Rendering.Camera;
using Color = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Transform = Morvel.Platform.Scenes.Transform;

namespace Morvel.Bench;

/// <summary>
/// The game's frame against the cheapest program that shows as much, in one window and one run:
/// the largest main level and the home page as the game paints them, a bare program drawing the
/// level's triangle count as one static mesh in one call with the level's text, and an empty
/// window. The four take turns, so a busy machine slows them all alike. Frames are timed as
/// <c>--stats</c> times them: the frame's own work up to the buffer swap, and the whole frame.
/// </summary>
internal static class FloorBenchmark
{
    /// <summary>As <c>--stats</c> skips them: start-up, first uploads, the goals panel's opening.</summary>
    private const int WarmUpFrames = 240;
    private const int ShortWarmUpFrames = 30;
    /// <summary>
    /// A fixed step, whatever a frame really took: 240 warm-up frames move the game on by 4 seconds
    /// on a fast or a slow machine.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    private static readonly Color Clear = new(22, 28, 48, 255);

    /// <summary>
    /// The order here is the order of turns within a round and of the printed results, and the
    /// lower-cased names become the output keys, so renaming a member renames its figures.
    /// </summary>
    private enum Phase { Level, Floor, Home, Empty }

    public static int Run(string[] args)
    {
        if (!ParseArguments(args, out int width, out int height, out int? triangles, out int rounds, out int frames, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Usage: floor [--size WxH] [--triangles N] [--rounds R] [--frames F]");
            return 2;
        }
        // Checked before the window opens, so a missing display ends in a plain message and exit
        // code 2.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("floor needs a display: run it under xvfb-run.");
            return 2;
        }
        Log.SetSinks();
        // Set once, ahead of the first world, so the worlds of all rounds share this one store.
        Preferences.Store = new MemoryPreferenceStore();
        var assets = new AssetLibrary(AssetLibrary.FindDefaultRoot());

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        // Zero lifts Raylib's frame limit; with a target set, EndDrawing would wait out the rest
        // of the frame and that wait would count as frame time.
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window.
            using var painter = new FramePainter(FontAtlas.Rasterise());
            painter.Ui.MeasureText();
            // One set of lists per phase, filled across all rounds: 5 rounds of 240 frames give
            // 1,200 samples. The tick lists of Floor and Empty stay empty.
            var samples = Enum.GetValues<Phase>().ToDictionary(p => p, _ => (work: new List<double>(), frame: new List<double>(), tick: new List<double>()));

            // The level once, to count what it draws and copy its geometry and text for the bare program.
            int gameTriangles;
            // Declared outside the using block because it outlives the world it is copied from.
            FloorScene floor;
            string levelName;
            using (GameWorld world = OpenWorld(assets, home: false, width, height, out levelName))
            {
                // Passing null draws the frames without recording them. The count and the copy
                // below need a level that has already been ticked and painted.
                for (int i = 0; i < WarmUpFrames; i++) GameFrame(world, painter, width, height, null);
                gameTriangles = painter.Scene.Triangles;
                floor = FloorScene.Copy(world, painter, triangles ?? gameTriangles, width, height);
            }
            try
            {
                for (int round = 0; round < rounds; round++)
                {
                    // Phases alternate inside each round instead of running all their rounds in a
                    // row, which spreads a passing slowdown over the four.
                    foreach (Phase phase in Enum.GetValues<Phase>())
                        RunPhase(phase, assets, painter, floor, width, height, frames, samples[phase]);
                }
            }
            finally
            {
                // Runs even when a phase throws, and while the window is still open, as unloading
                // a mesh needs.
                floor.Dispose();
            }

            // Takes the median over the pooled frames of all rounds, not a median of per-round
            // medians.
            double Median(Phase p, bool work) => Percentile(work ? samples[p].work : samples[p].frame, 0.5);
            string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
            Console.WriteLine($"floor_window: {width}x{height}");
            Console.WriteLine($"floor_level: {levelName}");
            Console.WriteLine($"floor_rounds: {rounds} x {frames} frames");
            Console.WriteLine($"game_triangles: {gameTriangles}");
            // Still readable after Dispose, which releases the mesh but leaves the count and the
            // text array alone.
            Console.WriteLine($"floor_triangles: {floor.Triangles}");
            Console.WriteLine($"floor_text_draws: {floor.TextDraws}");
            foreach (Phase p in Enum.GetValues<Phase>())
            {
                string name = p.ToString().ToLowerInvariant();
                Console.WriteLine($"{name}_frame_ms_median: {F(Median(p, work: false))}");
                Console.WriteLine($"{name}_frame_work_ms_median: {F(Median(p, work: true))}");
                if (p is Phase.Level or Phase.Home) Console.WriteLine($"{name}_tick_ms_median: {F(Percentile(samples[p].tick, 0.5))}");
            }
            // Whole-frame medians, swap included: 3 ms for the level against 1.5 ms for the bare
            // program prints 2.000.
            Console.WriteLine($"frame_ratio_to_floor: {F(Median(Phase.Level, false) / Median(Phase.Floor, false))}");
            Console.WriteLine($"home_ratio_to_empty: {F(Median(Phase.Home, false) / Median(Phase.Empty, false))}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs one phase's turn: an unrecorded warm-up, then the given number of frames appended to
    /// the lists. Opening the world and warming up fall outside the samples.
    /// </summary>
    private static void RunPhase(Phase phase, AssetLibrary assets, FramePainter painter, FloorScene floor, int width, int height,
        int frames, (List<double> work, List<double> frame, List<double> tick) into)
    {
        if (phase is Phase.Level or Phase.Home)
        {
            // A fresh world each turn, as the game starts: the page shows as a player first sees it.
            using GameWorld world = OpenWorld(assets, phase == Phase.Home, width, height, out _);
            for (int i = 0; i < WarmUpFrames; i++) GameFrame(world, painter, width, height, null);
            for (int i = 0; i < frames; i++)
            {
                GameFrame(world, painter, width, height, (into.work, into.frame));
                // Read straight after its frame, because the next GameFrame overwrites TickMs.
                into.tick.Add(TickMs);
            }
            return;
        }
        // Wraps both bare frames in one delegate type so they share the loops below; a null
        // argument means draw but don't record.
        Action<(List<double>, List<double>)?> frame = phase == Phase.Floor
            ? to => floor.Frame(to)
            : to => EmptyFrame(to);
        for (int i = 0; i < ShortWarmUpFrames; i++) frame(null);
        for (int i = 0; i < frames; i++) frame((into.work, into.frame));
    }

    /// <summary>
    /// Builds a world showing either the home page or the main level with the largest width times
    /// height. The caller owns it and must dispose it. The level name is filled in for the home
    /// page too, where RunPhase discards it.
    /// </summary>
    private static GameWorld OpenWorld(AssetLibrary assets, bool home, int width, int height, out string levelName)
    {
        GameWorld world = GameWorld.Build(assets);
        LevelData largest = world.MainLevels.levels.MaxBy(l => l.width * l.height)
            ?? throw new InvalidOperationException("There are no main levels to draw.");
        levelName = $"{largest.Name} ({largest.width} x {largest.height})";
        if (home) world.GameManager.InitialGameState = GameState.Home;
        else world.LevelLoader.LoadLevel(largest);
        // The window's size goes in before Reframe, so that the camera is framed for this window.
        world.Camera.PixelWidth = width;
        world.Camera.PixelHeight = height;
        world.CameraController.Reframe();
        return world;
    }

    private static readonly Stopwatch FrameWatch = new();
    /// <summary>The last game frame's update alone, before its drawing.</summary>
    private static double TickMs;
    private static readonly Stopwatch WorkWatch = new();

    /// <summary>The host's frame, input aside: tick the scene, paint it, swap.</summary>
    private static void GameFrame(GameWorld world, FramePainter painter, int width, int height, (List<double> work, List<double> frame)? into)
    {
        Begin();
        world.Scene.Tick(FrameTime);
        // Reads the watch without stopping it, so the tick is also part of the frame's work time.
        TickMs = WorkWatch.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        painter.Paint(world.Scene, world.Camera, width, height);
        End(into);
    }

    /// <summary>
    /// The least a frame can cost here: a clear, with the colour the bare program uses, and the
    /// swap.
    /// </summary>
    private static void EmptyFrame((List<double> work, List<double> frame)? into)
    {
        Begin();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        End(into);
    }

    /// <summary>
    /// Starts both watches, the whole-frame one first, so its span encloses the work span. End must
    /// follow before the next Begin.
    /// </summary>
    private static void Begin()
    {
        FrameWatch.Restart();
        WorkWatch.Restart();
    }

    private static void End((List<double> work, List<double> frame)? into)
    {
        // Stopped before EndDrawing, which sends Raylib's batched drawing and swaps the buffers;
        // that cost shows in the frame time only.
        WorkWatch.Stop();
        Raylib.EndDrawing();
        FrameWatch.Stop();
        // Values are stored once both watches have stopped, so a growing list isn't timed. Work
        // and frame gain one entry each and stay the same length.
        into?.work.Add(WorkWatch.Elapsed.TotalMilliseconds);
        into?.frame.Add(FrameWatch.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Nearest-rank percentile: of 1,200 values, p = 0.5 gives index 599, the lower of the two
    /// middle ones, with no averaging. Sorts a copy, so the caller's list keeps its order; an empty
    /// list gives 0.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Reads options as name and value pairs over the defaults; a repeated option's last value
    /// wins. Triangles stays null unless given, which makes Run use the game's own count. On false,
    /// error holds the message.
    /// </summary>
    private static bool ParseArguments(string[] args, out int width, out int height, out int? triangles, out int rounds, out int frames, out string? error)
    {
        (width, height, triangles, rounds, frames, error) = (540, 960, null, 5, 240, null);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (value == null)
            {
                error = $"{arg} needs a value.";
                return false;
            }
            // Steps over the value, so the loop's own increment lands on the next option name.
            i++;
            switch (arg)
            {
                // "1080x1920" splits into two positive numbers and matches; "1080", "0x960" or
                // "1x2x3" fails the guard and falls to the default case's error.
                case "--size" when value.Split('x') is [var w, var h] && int.TryParse(w, out int wi) && int.TryParse(h, out int hi) && wi > 0 && hi > 0:
                    (width, height) = (wi, hi);
                    break;
                case "--triangles" when int.TryParse(value, out int n) && n > 0:
                    triangles = n;
                    break;
                case "--rounds" when int.TryParse(value, out int r) && r > 0:
                    rounds = r;
                    break;
                case "--frames" when int.TryParse(value, out int f) && f > 0:
                    frames = f;
                    break;
                default:
                    error = $"Unknown option or bad value: {arg} {value}.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The bare program: the level's solids as one static mesh already in the world, drawn in one
    /// call from the level's camera, and the level's text in the same font, size and number of draws.
    /// </summary>
    private sealed class FloorScene : IDisposable
    {
        private readonly record struct Text(string Line, Vector2 At, float Size, Color Color);

        private RlMesh _mesh;
        private readonly Raylib_cs.Material _material;
        private readonly Camera3D _camera;
        /// <summary>
        /// Borrowed from the painter, so Dispose leaves it alone and the painter must outlive this
        /// scene.
        /// </summary>
        private readonly Font _font;
        private readonly Text[] _texts;

        private FloorScene(RlMesh mesh, Camera3D camera, Font font, Text[] texts, int triangles)
        {
            _mesh = mesh;
            // The default material's shader multiplies in the vertex colours and adds no light, so
            // shading has to be baked into those colours beforehand.
            _material = Raylib.LoadMaterialDefault();
            _camera = camera;
            _font = font;
            _texts = texts;
            Triangles = triangles;
        }

        public int Triangles { get; }
        public int TextDraws => _texts.Length;

        public static FloorScene Copy(GameWorld world, FramePainter painter, int triangles, int width, int height)
        {
            // Parallel lists with three entries per triangle, corners not shared, so the mesh
            // needs no index buffer.
            var corners = new List<Vector3>();
            var colors = new List<Color>();
            foreach (SceneObject root in world.Scene.Roots) CopySolids(root, corners, colors);
            // Also keeps the remainder below from dividing by zero.
            if (corners.Count == 0) throw new InvalidOperationException("The level shows no solids to copy.");
            // As many triangles as asked: the level's own, repeated or cut short.
            var mesh = new RlMesh(triangles * 3, triangles);
            mesh.AllocVertices();
            mesh.AllocColors();
            Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
            Span<Color> vertexColors = mesh.ColorsAs<Color>();
            for (int i = 0; i < triangles * 3; i++)
            {
                // Wraps round in whole triangles: with 12 corners copied and 6 triangles asked
                // for, vertices 12 to 17 repeat corners 0 to 5; with 2 asked for, only the first 6
                // are used.
                int from = i % corners.Count;
                vertices[i] = corners[from];
                vertexColors[i] = colors[from];
            }
            // Must follow the filling loop, since it sends the arrays to the graphics card, and
            // precede the constructor, since it writes the buffer ids into this struct. False
            // marks the mesh as static.
            Raylib.UploadMesh(ref mesh, false);

            Transform eye = world.Camera.Transform;
            var camera = new Camera3D(RaylibConvert.ToRl(eye.Position), RaylibConvert.ToRl(eye.Position + eye.Forward),
                RaylibConvert.ToRl(eye.Up), world.Camera.FieldOfView, CameraProjection.Perspective);
            return new FloorScene(mesh, camera, painter.Ui.Font, CopyTexts(world, height), triangles);
        }

        /// <summary>
        /// Walks the tree, adding world-space triangles with their shaded colour. An inactive node
        /// or a canvas ends the walk for its whole subtree; interface text is gathered by CopyTexts
        /// instead.
        /// </summary>
        private static void CopySolids(SceneObject node, List<Vector3> corners, List<Color> colors)
        {
            if (!node.ActiveSelf || node.GetComponent<Canvas>() != null) return;
            foreach (Component component in node.Components)
            {
                (Morvel.Platform.Rendering.Mesh? mesh, Morvel.Platform.Color color) = component switch
                {
                    MeshRenderer { Enabled: true, Mesh: { } m } r => (m, r.Material.Color),
                    SpriteRenderer { Enabled: true } s => (SpriteMeshes.For(s), s.Color),
                    _ => (null, default),
                };
                if (mesh == null || color.a <= 0.001f) continue;
                Matrix4x4 world = node.Transform.LocalToWorld;
                ReadOnlySpan<int> indices = mesh.IndexSpan;
                for (int i = 0; i + 2 < indices.Length; i += 3)
                {
                    // One colour per triangle, shaded from its first corner's normal.
                    Color shaded = SceneRenderer.Shaded(Vector3.TransformNormal(mesh.NormalSpan[indices[i]], world), color);
                    for (int k = 0; k < 3; k++)
                    {
                        corners.Add(RaylibConvert.ToRl(Vector3.Transform(mesh.VertexSpan[indices[i + k]], world)));
                        colors.Add(shaded);
                    }
                }
            }
            for (int i = 0; i < node.Transform.ChildCount; i++) CopySolids(node.Transform.GetChild(i).SceneObject, corners, colors);
        }

        /// <summary>Every line the level's interface draws, once per draw: its shadow and its outline's eight copies too.</summary>
        private static Text[] CopyTexts(GameWorld world, int height)
        {
            var graphics = new List<Graphic>();
            UIRoot.Of(world.Scene).CollectGraphics(graphics);
            var texts = new List<Text>();
            Span<Vector2> corners = stackalloc Vector2[4];
            foreach (Graphic graphic in graphics)
            {
                if (graphic is not TextLabel { Text: { Length: > 0 } text } label || label.DrawColor.a <= 0.002f) continue;
                label.GetDrawCorners(corners);
                // Interface corners count y upwards and Raylib counts it downwards: in a window
                // 960 high, a top edge at y 940 becomes 20.
                float left = MathF.Min(corners[0].X, corners[2].X), top = height - MathF.Max(corners[1].Y, corners[2].Y);
                float size = label.EffectiveFontSize * label.DrawScale;
                if (size < 1f) continue;
                // A label with both shadow and outline counts 1 + 1 + 8 = 10 draws per line. The
                // copies share one place and colour, matching the number of draws and not the
                // look.
                int draws = 1 + (label.Shadow ? 1 : 0) + (label.Outline ? 8 : 0);
                string[] lines = text.Split('\n');
                for (int i = 0; i < lines.Length; i++)
                    for (int k = 0; k < draws; k++)
                        texts.Add(new Text(lines[i], new Vector2(left, top + i * size * label.LineSpacing), size, RaylibConvert.ToRl(label.DrawColor)));
            }
            return [.. texts];
        }

        public void Frame((List<double> work, List<double> frame)? into)
        {
            Begin();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Clear);
            Raylib.BeginMode3D(_camera);
            // The identity matrix suffices because CopySolids has already moved the vertices into
            // the world.
            Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            // After EndMode3D, so positions are window pixels. Letter spacing is 2% of the font
            // size.
            foreach (Text text in _texts) Raylib.DrawTextEx(_font, text.Line, text.At, text.Size, text.Size * 0.02f, text.Color);
            End(into);
        }

        /// <summary>
        /// Needs the window still open; Run calls it before CloseWindow.
        /// </summary>
        public void Dispose() => Raylib.UnloadMesh(_mesh);
    }
}
