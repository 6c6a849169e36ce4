using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform.UI;
using Morvel.UI;
using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// The home page for now: the title and one button that plays the level played last (or the
/// first one). The level selector with its tabs takes this page over later.
/// </summary>
public static class HomeScreen
{
    public static void Build(Scene scene, UIPage page)
    {
        UiKit.Box(scene, page.Transform, "Backdrop", 0.5f, 0.5f, new Vector2(1080f, 1920f), new Morvel.Platform.Color(0.07f, 0.10f, 0.20f, 0.55f));
        UiKit.Label(scene, page.Transform, "Title", "Morvel Arrows", 130f, UiKit.Ink, 0.5f, 0.72f, new Vector2(1000f, 180f));
        UiKit.Label(scene, page.Transform, "Tagline", "Draw chains. Fire arrows. Clear the board.", 46f, UiKit.SoftInk, 0.5f, 0.64f, new Vector2(1000f, 70f));
        Button play = UiKit.Button(scene, page.Transform, "Play Button", "Play", 0.5f, 0.40f, new Vector2(520f, 170f), UiKit.Accent, fontSize: 80f);
        play.SceneObject.AddComponent<StartPlayingButton>();
        play.Clicked += PlayLastLevel;
    }

    /// <summary>The play button's wiring: the level played last, else the first.</summary>
    private static void PlayLastLevel()
    {
        LevelLoader? loader = LevelLoader.Instance;
        if (loader == null) return;
        LevelData? level = loader.mainLevels.GetLevelData(LevelLoader.LastLoadedLevelIndex) ?? loader.mainLevels.GetLevelData(0);
        if (level != null) loader.LoadLevel(level);
    }
}
