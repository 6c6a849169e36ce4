using Morvel.Platform.Scenes;
using Raylib_cs;
using Camera = Morvel.Platform.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Morvel.Desktop;

/// <summary>
/// Paints one frame of the game between the library's begin and end of drawing: the backdrop,
/// the board, the interface, and what is drawn over the interface. The host and the frame
/// benchmark both paint through here, so what is measured is what players see.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private static readonly Color Clear = new(22, 28, 48, 255);
    private static readonly Color SkyTop = new(112, 172, 218, 255);
    private static readonly Color SkyBottom = new(50, 86, 150, 255);

    /// <param name="font">The labels' font, rasterised ahead (see <see cref="FontAtlas"/>).</param>
    public FramePainter(FontAtlas font) => Ui = new UiRenderer(font);

    public SceneRenderer Scene { get; } = new();
    public UiRenderer Ui { get; }

    /// <summary>
    /// Leave out what cannot show (faces turned away, panels under opaque ones, the sky under a page)
    /// and redraw nothing that has not changed. On unless checking.
    /// </summary>
    public bool SkipHidden
    {
        get => Ui.SkipHidden;
        init => Ui.SkipHidden = Ui.KeepPicture = Scene.CullBackFaces = Scene.ReuseSolids = value;
    }

    public void Paint(Scene scene, Camera camera, int width, int height)
    {
        Ui.Prepare(scene, width, height);
        if (Ui.ReplacesWindow)
        {
            // The kept picture of a page over the whole window carries its clear and is copied
            // over every pixel: clearing first would only fill the window twice.
        }
        else if (Ui.WindowCover is { } cover)
        {
            // An opaque page over the whole window: its colour is the clear, and the sky and the
            // board under it are never filled.
            Raylib.ClearBackground(cover);
        }
        else
        {
            Raylib.ClearBackground(Clear);
            // Drawn in full first only to check; otherwise the board's solids go first, and the sky
            // behind them fills only what they leave uncovered.
            if (!SkipHidden) Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);
        }
        SkyBehind? sky = SkipHidden ? new SkyBehind(SkyTop, SkyBottom, width / (float)height) : null;
        Scene.Draw(scene, camera, hiddenByInterface: Ui.WindowCover != null, sky);
        Ui.Draw();
        Scene.DrawOverlay(camera);
    }

    public void Dispose()
    {
        Ui.Dispose();
        Scene.Dispose();
    }
}
