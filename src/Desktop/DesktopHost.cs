using System.Diagnostics;
using System.Numerics;
using Morvel.Platform.Assets;
using Morvel.Platform.Audio;
using Morvel.Platform.Rendering;
using Morvel.Platform.Services;
using Raylib_cs;
using static Morvel.Desktop.RaylibConvert;
using Camera = Morvel.Platform.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Morvel.Desktop;

/// <summary>
/// Owns the window and the frame loop: feeds the pointer, keys and focus into the scene, ticks
/// it, and draws it. Every native call of the game happens here, on this thread.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>The library reports the whole start-up as the second frame's duration; no frame may count for more.</summary>
    private const float MaxFrameTime = 0.05f;
    private const float FixedFrameTime = 1f / 60f;

    /// <summary>Long enough for a page to finish appearing: the win screen's stars and markers take about four seconds.</summary>
    private const int ScreenSettleFrames = 260;

    /// <summary>The celebration's shells are up and crackling this long after the level is cleared.</summary>
    private const int ClearSettleFrames = 25;

    /// <summary>Coins this many frames into their flights have trails behind them.</summary>
    private const int CoinsSettleFrames = 22;

    /// <summary>Enough coins in flight at once to read as a burst.</summary>
    private const int CoinsInFlightForScreenshot = 4;

    /// <summary>Frames after the hint appears: its arrows have swelled in turn and the marker's first ring is out.</summary>
    private const int HintSettleFrames = 54;

    /// <summary>Frames without a change of size before the new size is remembered.</summary>
    private const int PlacementSettleFrames = 30;

    /// <summary>Frames of play before a screenshot of the pause menu opens it.</summary>
    private const int PauseAfterFrames = 200;

    private readonly HostOptions _options;
    private int _inPlayFrames;
    private int _screenUpFrames;
    private bool _levelCleared;
    private UITempLoseBanner? _banner;
    private ShuffleScreenshot? _shuffleShot;
    private LeaderboardScreenshot? _leaderboardShot;
    private Morvel.Platform.UI.ScrollList? _scrolled;
    private Dictionary<int, Vector2> _touchesBefore = [];
    private Dictionary<int, Vector2> _touchesNow = [];

    private RaylibAudio? _device;
    private Morvel.Replays.ReplayPlayer? _replay;
    private bool _replayReported;

    public DesktopHost(HostOptions options)
    {
        _options = options;
        // Scripted runs (the built-in player, a number of frames, a screenshot) play on whatever the focus.
        _idle = new IdleWait(enabled: !options.Autoplay && options.Frames == null && options.ScreenshotAt == null && options.Screenshot == null);
    }

    private readonly IdleWait _idle;

    /// <summary>
    /// Start-up runs on three threads. The world (assets, templates, scene, the level) never calls
    /// the native library, so a worker builds it while this thread opens the window and readies the
    /// renderers, and another rasterises the font; the first frame then waits only for the world it draws.
    /// </summary>
    /// <param name="display">Asked since the game started; the window opens only once it has said yes.</param>
    public int Run(DisplayCheck display)
    {
        StartupCollections.Hold();
        DataFolder folder = DataFolder.Resolve(_options.DataDir);
        // The preferences are read on a worker while the display is checked and the log file opens.
        // The log file waits for the check, since a run without a display leaves the data folder untouched.
        Task<PreferencesRead> reading = Task.Run(() => ReadPreferences(folder));
        if (display.Problem() is { } noDisplay)
        {
            reading.GetAwaiter().GetResult().Store.Dispose();
            DisplayCheck.Report(noDisplay);
            return DisplayCheck.ExitCode;
        }
        Task<RaylibAudio?> opening = RaylibAudio.OpenAsync();
        using var fileLog = new FileLogSink(folder);
        (FilePreferenceStore store, IReadOnlyList<LogEntry> said) = reading.GetAwaiter().GetResult();
        using FilePreferenceStore preferences = store;
        Preferences.Store = preferences;
        // Read before the world's worker starts, so the two threads never share the preference store.
        WindowPlacement? saved = _options.SizeGiven ? null : WindowPlacement.Load()?.AtLeast(MinimumWindow.Width, MinimumWindow.Height);
        foreach (LogEntry line in said) fileLog.Write(line.Level, line.Message);
        Log.AddSink(fileLog);
        try
        {
            return Play(folder, saved, opening);
        }
        finally
        {
            // Closing writes what is left while the log file is still open, so a failed write is in it.
            preferences.Dispose();
        }
    }

    /// <summary>
    /// The store, written on a thread of its own so that a coin landing costs the frame no disk,
    /// and what reading it logged (a damaged file set aside), for the log file opened later.
    /// </summary>
    private readonly record struct PreferencesRead(FilePreferenceStore Store, IReadOnlyList<LogEntry> Said);

    private static PreferencesRead ReadPreferences(DataFolder folder)
    {
        using LogCapture reading = Log.Capture(passThrough: true);
        FilePreferenceStore store;
        // The store's writing thread would otherwise inherit the capture and keep adding to it.
        using (ExecutionContext.SuppressFlow()) store = new FilePreferenceStore(folder, writeInBackground: true);
        return new PreferencesRead(store, reading.Entries);
    }

    /// <param name="opening">The sound device, opening since the display said yes; nothing else calls the library before it is open.</param>
    private int Play(DataFolder folder, WindowPlacement? saved, Task<RaylibAudio?> opening)
    {
        // The sounds are made on a worker while the world is built and the window opens.
        using RaylibAudio? device = opening.GetAwaiter().GetResult();
        _device = device;
        Log.Info($"{Program.ProductName} {Program.Version}, data folder '{folder.Path}'");
        if (_options.Screenshot != null && ScreenshotFile.CheckFolder(_options.Screenshot) is { } unusable)
        {
            Log.Error(unusable);
            return ScreenshotFile.ExitCode;
        }
        // Information, not a warning: playing silently is a normal way to run (CI, a virtual display).
        if (device == null) Log.Info(RaylibAudio.NoDeviceMessage);
        // Declared before the world, so that the world closes first: the reminders it asks for as it
        // closes are waited for, and its last analytics events are flushed after it.
        using var reminders = new DesktopReminders();
        using var analytics = new Analytics.SqliteAnalytics(folder);
        var services = new GameServices
        {
            Audio = (IAudio?)device ?? new SilentAudio(),
            Notifications = reminders,
            Analytics = analytics,
            ProductName = Program.ProductName,
        };
        var size = (Width: saved?.Width ?? _options.Width, Height: saved?.Height ?? _options.Height);
        Task<WorldStart> building = Task.Run(() => BuildWorld(services, folder, size));
        Task<FontAtlas> font = FontAtlas.RasteriseAsync();
        FirstFrameCode.PrepareAsync();

        OpenWindow(size, saved);
        try
        {
            using var painter = new FramePainter(font.GetAwaiter().GetResult()) { SkipHidden = !_options.DrawEverything };
            WorldStart start = building.GetAwaiter().GetResult();
            using GameWorld world = start.World;
            if (start.Error != null)
            {
                Console.Error.WriteLine(start.Error);
                return 2;
            }
            painter.Ui.MeasureText();
            if (_options.Replay != null && ReplayCommand.StartInWindow(world, _options.Replay, out _replay) is { } unplayable)
            {
                Console.Error.WriteLine(unplayable);
                return ReplayCommand.BadFileExitCode;
            }
            using Morvel.Replays.ReplayRecorder? recorder = start.Recorder;
            PrepareWindowed(world);
            LevelController.LevelInfoDelegate onCleared = (_, _) => _levelCleared = true;
            LevelController.LevelClearStart += onCleared;
            try
            {
                return Loop(world, painter);
            }
            finally
            {
                LevelController.LevelClearStart -= onCleared;
                world.Scene.Input.Focus.ReportClosing();
            }
        }
        finally
        {
            RememberPlacement();
            Raylib.CloseWindow();
        }
    }

    /// <summary>A built world and what records its attempts, or the one line that says why the options asked for one that cannot be.</summary>
    private readonly record struct WorldStart(GameWorld World, string? Error, Morvel.Replays.ReplayRecorder? Recorder = null);

    /// <summary>On the worker: the world and everything the options set in it. No native calls here.</summary>
    /// <param name="window">The size the window opens at.</param>
    private WorldStart BuildWorld(GameServices services, DataFolder folder, (int Width, int Height) window)
    {
        var assets = GameAssets.Open(AssetLibrary.FindDefaultRoot());
        GameWorld world = GameWorld.Build(assets, services);
        world.Widgets.ShowDebug(_options.Debug);
        // A player opens on the home screen; --level jumps into a level, and the built-in player
        // goes on with the level played last.
        if (_options.Home || (_options.Level == null && !_options.Autoplay && _options.Replay == null)) world.GameManager.InitialGameState = GameState.Home;
        if (_options.Levels is int count) PadMainLevels(world, count);
        if (_options.Moves is int moves)
            foreach (Morvel.LevelManagement.LevelData definition in world.MainLevels.levels) definition.maxMoveCount = moves;
        // On this worker, before the window's thread draws anything, so the meshes' cache is not shared while it fills.
        SpriteMeshes.PrepareBoards(world);
        // Without the option the loader itself loads the level played last, before the first frame.
        if (_options.Level is int level && LoadRequestedLevel(world, level) is { } noLevel) return new WorldStart(world, noLevel);
        if (_options.Autoplay)
        {
            var bot = new AutoPlayer { seed = _options.Seed };
            // Leave a screen up long enough to be photographed before pressing on.
            if (_options.ScreenshotAt != null) bot.screenDelayFrames = 400;
            world.Scene.CreateObject("Auto Player").AddComponent(bot);
            Log.Info($"The built-in player is playing (seed {bot.seed}).");
        }
        if (_options.ScreenshotAt == "shuffle") _shuffleShot = world.Scene.CreateObject("Shuffle Screenshot").AddComponent(new ShuffleScreenshot { loader = world.LevelLoader });
        if (_options.CoinBurst is int burst) world.Scene.CreateObject("Coin Burst").AddComponent(new RepeatingCoinBurst { coinCount = burst });
        // Every attempt played here is kept for --replay; a replay itself is not recorded again.
        Morvel.Replays.ReplayRecorder? recorder = _options.Replay == null ? Morvel.Replays.ReplayRecorder.Attach(world, new Morvel.Replays.ReplayFolder(folder)) : null;
        // The first framing costs the most by far, so it is spent here rather than in the first
        // frame; that frame frames again, for the size the window really got.
        world.Camera.PixelWidth = Math.Max(1, window.Width);
        world.Camera.PixelHeight = Math.Max(1, window.Height);
        world.CameraController.Reframe();
        return new WorldStart(world, null, recorder);
    }

    private void OpenWindow((int Width, int Height) size, WindowPlacement? saved)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, Program.ProductName);
        Raylib.SetWindowMinSize(MinimumWindow.Width, MinimumWindow.Height);
        if (saved is { } placement && placement.IsOnAnyMonitor(Monitors())) Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Stats || _options.Fast ? 0 : GameManager.TargetFrameRate);
    }

    /// <summary>Back on this thread, once the world is there: what needs both the world and the window.</summary>
    private void PrepareWindowed(GameWorld world)
    {
        if (!_options.HandCursor) return;
        HandCursorBuilder.Build(world.Scene);
        Raylib.HideCursor();
    }

    private int Loop(GameWorld world, FramePainter painter)
    {
        var stats = _options.Stats ? new FrameStats() : null;
        Camera camera = world.Camera;
        int width = 0, height = 0, resizedAt = 0;
        bool? screenshotSaved = null;
        bool focused = true, hadFocus = false;
        var frameWatch = new Stopwatch();
        var workWatch = new Stopwatch();
        for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            frameWatch.Restart();
            workWatch.Restart();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != width || h != height)
            {
                (width, height) = (w, h);
                camera.PixelWidth = Math.Max(1, w);
                camera.PixelHeight = Math.Max(1, h);
                world.CameraController.Reframe();
                resizedAt = frame;
            }
            // Saved once a resize has settled rather than on every step of a drag of the window's edge.
            if (frame - resizedAt == PlacementSettleFrames) RememberPlacement();
            bool nowFocused = Raylib.IsWindowFocused();
            bool focusChanged = nowFocused != focused;
            if (focusChanged)
            {
                focused = nowFocused;
                world.Scene.Input.Focus.SetFocused(focused);
            }
            hadFocus |= nowFocused;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) PlayerSettings.FullScreen = !PlayerSettings.FullScreen;
            if (PlayerSettings.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            if (_idle.Hold(Raylib.IsWindowMinimized(), nowFocused, hadFocus))
            {
                // A frame in which no time passes, so that the rules hear the player has left (and schedule reminders) before the wait.
                if (focusChanged) world.Scene.Tick(0f);
                // Nothing moves while the player is away; the window is still redrawn when the system asks.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                frame--;
                continue;
            }
            if (!_options.Autoplay && _replay is null or { IsDone: true })
            {
                // The built-in player drives pointer 0 itself, and a replay its own touch until it ends; the mouse would fight them.
                Vector2 pointer = ToScreen(Raylib.GetMousePosition(), height);
                world.Scene.Input.Fingers.SetPointer(0, Raylib.IsMouseButtonDown(MouseButton.Left), pointer);
                if (Raylib.IsMouseButtonPressed(MouseButton.Right)) world.Scene.Input.Fingers.SetSecondaryButton(true);
                world.Scene.Input.Fingers.SetSecondaryButton(Raylib.IsMouseButtonDown(MouseButton.Right));
                FeedTouches(world, height);
                float wheel = Raylib.GetMouseWheelMove();
                if (wheel != 0f) ScrollListUnder(world, pointer)?.Scroll(wheel);
            }
            KeyboardFeed.Report(world.Scene.Input.Keyboard);
            // The first frame back from a wait would count the whole wait.
            // A replay keeps the frame time it was checked with, whatever the window's pace.
            float dt = _options.Fast || _replay != null ? FixedFrameTime : _idle.JustWoke ? 0f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            if (_options.ScrollTest) ScrollHomeList(world, frame);
            world.Scene.Tick(dt);
            ReplayCommand.ReportWhenDone(_replay, ref _replayReported);
            _device?.Update();

            Raylib.BeginDrawing();
            painter.Paint(world.Scene, camera, width, height);

            _screenUpFrames = ScreenShowing(world) ? _screenUpFrames + 1 : 0;
            int settle = _options.ScreenshotAt switch { "clear" => ClearSettleFrames, "coins" => CoinsSettleFrames, "hint" => HintSettleFrames, "shuffle" => 1, _ when _leaderboardShot != null => 1, _ => ScreenSettleFrames };
            bool screenReady = _options.ScreenshotAt != null && _screenUpFrames >= settle;
            bool last = screenReady || (_options.Frames is { } frames && frame + 1 >= frames);
            if (last && _options.Screenshot != null) screenshotSaved = SaveScreenshot(_options.Screenshot);
            workWatch.Stop();
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Log.Info($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch.");
                // After the first frame is up rather than before it, and in slices: play never grows the pools.
                world.PrewarmPoolsGradually();
                StartupCollections.Release();
            }
            frameWatch.Stop();
            stats?.Record(frame, workWatch.Elapsed.TotalMilliseconds, frameWatch.Elapsed.TotalMilliseconds);
            if (last) break;
        }
        stats?.Print(Console.Out);
        if (stats != null)
        {
            Console.WriteLine($"draw_calls: {painter.Scene.DrawCalls}");
            Console.WriteLine($"triangles: {painter.Scene.Triangles}");
            (int shown, int made) = painter.Scene.KeptPictures;
            Console.WriteLine($"board_kept_frames: {shown}");
            Console.WriteLine($"board_pictures_made: {made}");
        }
        if (_options.Screenshot == null) return 0;
        if (screenshotSaved == null)
            Log.Error($"Could not save the screenshot to '{Path.GetFullPath(_options.Screenshot)}': the window was closed before its frame.");
        return screenshotSaved == true ? 0 : ScreenshotFile.ExitCode;
    }

    /// <summary>Keeps the window's size and position for the next run; not for a size chosen by --size, nor a minimised or full-screen window.</summary>
    private void RememberPlacement()
    {
        if (_options.SizeGiven || Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        Vector2 position = Raylib.GetWindowPosition();
        new WindowPlacement(w, h, (int)position.X, (int)position.Y).Save();
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Loads level <paramref name="level"/> of the main list; null when it did, else the one line that says why not.</summary>
    internal static string? LoadRequestedLevel(GameWorld world, int level)
    {
        if (world.LoadMainLevel(level)) return null;
        int count = world.MainLevels.Count;
        return count == 0
            ? $"There is no level {level}: the main list is empty."
            : $"There is no level {level}: the main list has levels 0 to {count - 1}.";
    }

    /// <summary>Touch points where the system reports them, as fingers after the mouse's; a point that vanished has lifted.</summary>
    private void FeedTouches(GameWorld world, int height)
    {
        _touchesNow.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = 1 + Raylib.GetTouchPointId(i);
            Vector2 position = ToScreen(Raylib.GetTouchPosition(i), height);
            _touchesNow[id] = position;
            world.Scene.Input.Fingers.SetPointer(id, true, position);
        }
        foreach ((int id, Vector2 position) in _touchesBefore)
            if (!_touchesNow.ContainsKey(id)) world.Scene.Input.Fingers.SetPointer(id, false, position);
        (_touchesBefore, _touchesNow) = (_touchesNow, _touchesBefore);
    }

    /// <summary>Copies of the shipped levels under new names, so the level list can be tried at length.</summary>
    private static void PadMainLevels(GameWorld world, int count)
    {
        List<Morvel.LevelManagement.LevelData> levels = world.MainLevels.levels;
        int shipped = levels.Count;
        for (int i = shipped; i < count && shipped > 0; i++)
        {
            Morvel.LevelManagement.LevelData source = levels[i % shipped];
            levels.Add(new Morvel.LevelManagement.LevelData
            {
                Name = $"{source.Name}_copy{i}",
                width = source.width,
                height = source.height,
                maxMoveCount = source.maxMoveCount,
                possibleColors = [.. source.possibleColors],
                objectives = [.. source.objectives.Select(o => new ObjectivesController.Objective(o.entityData, o.targetAmount))],
                initialSpawnData = [.. source.initialSpawnData],
            });
        }
    }

    /// <summary>Two seconds of scrolling one way, two the other, like a player looking for a level.</summary>
    private void ScrollHomeList(GameWorld world, int frame)
    {
        IReadOnlyList<Morvel.Platform.Scenes.SceneObject> roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count && _scrolled == null; i++)
            _scrolled = roots[i].GetComponentInChildren<Morvel.Platform.UI.ScrollList>();
        _scrolled?.Scroll((frame / 120) % 2 == 0 ? -0.35f : 0.35f);
    }

    /// <summary>The scroll list whose area the pointer is over, for the mouse wheel.</summary>
    private static Morvel.Platform.UI.ScrollList? ScrollListUnder(GameWorld world, Vector2 pointer)
    {
        Morvel.Platform.UI.Graphic? hit = Morvel.Platform.UI.UIRoot.Of(world.Scene).Raycast(pointer);
        for (Morvel.Platform.Scenes.Transform? t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Morvel.Platform.UI.ScrollList>() is { } list) return list;
        return null;
    }

    /// <summary>Whether the screen named by --screenshot-at is up.</summary>
    private bool ScreenShowing(GameWorld world)
    {
        switch (_options.ScreenshotAt)
        {
            case "win":
                return GameManager.CurrentState == GameState.EndWin;
            case "lose":
                return GameManager.CurrentState == GameState.EndLose;
            case "clear":
                return _levelCleared;
            case "coins":
                return world.Coins is { } coins
                    && (coins.flyingObjSpawner?.CoinsInFlight ?? 0) + (coins.endWinFlyingObjSpawner?.CoinsInFlight ?? 0) >= CoinsInFlightForScreenshot;
            case "offer":
                _banner ??= FindBanner(world);
                return _banner is { IsOffering: true };
            case "hint":
                return HintController.Instance is { IsShown: true };
            case "shuffle":
                return _shuffleShot is { Ready: true };
            case "pause":
            case "settings":
                return PauseShown(world, _options.ScreenshotAt == "settings");
            case "ranks" or "onboarding" or "rank-counter":
                return (_leaderboardShot ??= new LeaderboardScreenshot(_options.ScreenshotAt)).Ready(world);
            default:
                return false;
        }
    }

    /// <summary>Opens the pause menu (and the settings over it) once the level has been up a while, as a player pressing Escape would.</summary>
    private bool PauseShown(GameWorld world, bool settings)
    {
        if (GameManager.CurrentState != GameState.InGame) return false;
        UIPauseMenu menu = world.PauseMenu;
        if (++_inPlayFrames == PauseAfterFrames) menu.Pause();
        if (settings && menu.IsVisible && menu.settings is { IsOpen: false } page) page.Open();
        return settings ? menu.settings is { IsVisible: true } : menu.IsPaused && menu.IsVisible;
    }

    private static UITempLoseBanner? FindBanner(GameWorld world)
    {
        foreach (Morvel.Platform.Scenes.SceneObject root in world.Scene.Roots)
            if (root.GetComponentInChildren<UITempLoseBanner>(includeInactive: true) is { } banner) return banner;
        return null;
    }

    private static bool SaveScreenshot(string path)
    {
        // The batch still holds this frame's 2D drawing until it is flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            return ScreenshotFile.Save(path, full => Raylib.ExportImage(image, full));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
