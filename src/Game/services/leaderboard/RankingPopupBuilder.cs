using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>
/// Builds the ranking pop-up into the leaderboard page, in the look of the level list next to it:
/// the same rimmed frame, rows of the same faces, the player's row lit like a selected level, and
/// under the list a line that says how the latest visit went.
/// </summary>
public static class RankingPopupBuilder
{
    public const float RowSize = 150f;
    public const string Subtitle = "Leaderboard";

    private static readonly Vector2 RowFace = new(720f, 130f);
    private static readonly Vector2 FlagSize = new(84f, 56f);
    private const float RankX = -262f;
    private const float FlagX = -128f;
    private const float NameX = 150f;

    public static RankingPopup Build(Scene scene, UIPageSlide page, LeaderboardData data)
    {
        SceneObject body = scene.CreateObject("Ranking Popup", page.Transform);
        body.AddComponent<RectTransform>().FillParent();
        var group = body.AddComponent<CanvasGroup>();
        ScrollList list = HomeScreen.FramedList(scene, body.Transform, "Rank List", Subtitle);

        ScreenKit.Panel(scene, body.Transform, "Status Panel", new Vector2(780f, 140f), HomeScreen.ButtonAt, ScreenKit.CardColor, 48f);
        TextLabel status = ScreenKit.Label(scene, body.Transform, "Status", RankingPopup.WaitingText, 52f, new Vector2(720f, 90f), HomeScreen.ButtonAt, UiKit.Ink);

        var counter = body.AddComponent<RankCounter>();
        return body.AddComponent(new RankingPopup
        {
            data = data,
            body = group,
            list = list,
            rowTemplate = RowTemplate(scene),
            counter = counter,
            statusText = status,
            rowSize = RowSize,
        });
    }

    private static Template RowTemplate(Scene scene) => new("Rank Row", root =>
    {
        root.AddComponent<RectTransform>();
        Image highlight = ScreenKit.Panel(scene, root.Transform, "Highlight", RowFace + new Vector2(16f), Vector2.Zero, UiKit.Accent, 44f);
        Image face = ScreenKit.Panel(scene, root.Transform, "Face", RowFace, Vector2.Zero, LeaderboardRowView.Face, 36f);
        Image medal = ScreenKit.Panel(scene, face.Transform, "Medal", new Vector2(104f), new Vector2(RankX, 0f), LeaderboardRowView.MedalColors[0], 52f);
        TextLabel rank = ScreenKit.Label(scene, face.Transform, "Rank", "1", 50f, new Vector2(150f, 80f), new Vector2(RankX, 0f), UiKit.Ink);
        RankFlag flag = Flag(scene, face.Transform);
        Image badge = PlayerBadge(scene, face.Transform);
        TextLabel name = ScreenKit.Label(scene, face.Transform, "Name", "", 52f, new Vector2(400f, 80f), new Vector2(NameX, 0f), UiKit.Ink);
        name.HorizontalAlignment = HorizontalAlignment.Left;
        // Rows only show; a press on one goes on to the list, to scroll it.
        foreach (Image part in (Image[])[highlight, face, medal]) part.RaycastTarget = false;
        root.AddComponent(new LeaderboardRowView
        {
            face = face,
            highlight = highlight,
            medal = medal,
            rankText = rank,
            nameText = name,
            flag = flag,
            playerBadge = badge,
        });
    });

    private static RankFlag Flag(Scene scene, Transform parent)
    {
        RectTransform holder = ScreenKit.Element(scene, parent, "Flag", FlagSize, new Vector2(FlagX, 0f));
        // A thin dark edge, so that a white field still reads as a flag on the row.
        ScreenKit.Panel(scene, holder.Transform, "Edge", FlagSize + new Vector2(6f), Vector2.Zero, ScreenKit.TextShadowColor, 9f).RaycastTarget = false;
        Image field = ScreenKit.Panel(scene, holder.Transform, "Field", FlagSize, Vector2.Zero, Color.White, 6f);
        Image first = ScreenKit.Panel(scene, holder.Transform, "First Band", FlagSize, Vector2.Zero, Color.White);
        Image second = ScreenKit.Panel(scene, holder.Transform, "Second Band", FlagSize, Vector2.Zero, Color.White);
        Image emblem = ScreenKit.Panel(scene, holder.Transform, "Emblem", FlagSize, Vector2.Zero, Color.White);
        foreach (Image part in (Image[])[field, first, second, emblem]) part.RaycastTarget = false;
        return holder.SceneObject.AddComponent(new RankFlag { ground = field, firstBand = first, secondBand = second, emblem = emblem });
    }

    /// <summary>In place of a flag on the player's own row: a star on a disc of the accent.</summary>
    private static Image PlayerBadge(Scene scene, Transform parent)
    {
        Image disc = ScreenKit.Panel(scene, parent, "Player Badge", new Vector2(76f), new Vector2(FlagX, 0f), UiKit.Accent, 38f);
        disc.RaycastTarget = false;
        TextLabel star = ScreenKit.Label(scene, disc.Transform, "Star", ScreenKit.StarGlyph, 54f, new Vector2(76f), Vector2.Zero, UiKit.Ink);
        star.Shadow = false;
        return disc;
    }
}
