/*
 * Builds the home page's object tree in one pass from Build and keeps no state of its own;
 * afterwards the components it attaches run the page. Each sub-page is filled by a callback passed
 * to PageBuilder, and the finished pages are then handed to the tabs that select them. Creation
 * order doubles as drawing order, so backdrop, list, caps, buttons and popups must be built in
 * that sequence. Most positions are worked out from a few shared sizes, and FramedList, ButtonAt
 * and RanksIcon are open to other builders that need the same layout.
 */
using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.Scripts.UI;
using Morvel.UI;

/// <summary>
/// The home page: the title, three sliding sub-pages (the levels with their play button, the
/// leaderboard, how to play) and the row of tabs that switches between them. Sizes are canvas
/// units of the 1080 × 1920 reference canvas; positions are offsets from the page's centre.
/// </summary>
public static class HomeScreen
{
    /// <summary>
    /// Row height given to the level selector. It has to exceed the 266 units of a cell's
    /// highlight, or neighbouring highlights would touch; 300 leaves 34 between them.
    /// </summary>
    public const float CellSize = 300f;

    /// <summary>
    /// Also painted on the caps above and below the list, which pass for empty background only
    /// while they share this exact colour.
    /// </summary>
    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.16f);
    private static readonly Color TabBar = new(0.08f, 0.10f, 0.22f);
    /// <summary>
    /// Also fills the padlock's hole and keyhole, so they look cut through to an unselected cell; a
    /// different face colour has to be changed here, not at the cell.
    /// </summary>
    private static readonly Color CellFace = new(0.22f, 0.27f, 0.50f);
    private static readonly Color CellFaceSelected = new(0.30f, 0.40f, 0.74f);
    private static readonly Color LockColor = new(0.55f, 0.60f, 0.78f);

    // The list's viewport; rows scrolled past its edges are covered by the caps drawn after it.
    private static readonly Vector2 ListSize = new(780f, 1080f);
    private const float ListY = 40f;
    /// <summary>
    /// Serves both as the width of the frame's visible edge and as its corner radius, and it sets
    /// where the caps change from card colour to backdrop.
    /// </summary>
    private const float FrameRim = 20f;
    private const float TabBarHeight = 180f;

    /// <summary>Where a sub-page's main control sits, under its list.</summary>
    internal static readonly Vector2 ButtonAt = new(0f, -650f);

    /// <summary>
    /// Call once for a page: every call creates a whole new set of objects under it. The same
    /// leaderboardData goes to the ranking list and to the page manager, so both work from one
    /// object.
    /// </summary>
    public static void Build(Scene scene, UIPage page, LeaderboardData leaderboardData)
    {
        ScreenKit.Backdrop(scene, page.Transform, Backdrop);

        // A full-size parent of their own keeps the sliding pages below the title, tabs and gear,
        // which are created later and so draw over them.
        SceneObject subPages = scene.CreateObject("Sub Pages", page.Transform);
        subPages.AddComponent<RectTransform>().FillParent();
        UIPageSlide levels = PageBuilder.CreatePage<UIPageSlide>(scene, subPages.Transform, "Levels Page", p => BuildLevelsPage(scene, p));
        UIPageSlide leaderboard = PageBuilder.CreatePage<UIPageSlide>(scene, subPages.Transform, "Leaderboard Page", p => RankingPopupBuilder.Build(scene, p, leaderboardData));
        UIPageSlide about = PageBuilder.CreatePage<UIPageSlide>(scene, subPages.Transform, "About Page", p => BuildAboutPage(scene, p));
        subPages.AddComponent(new UIHomeScreenManager { defaultPage = levels });

        ScreenKit.Label(scene, page.Transform, "Title", "Morvel Arrows", 100f, new Vector2(1000f, 170f), new Vector2(0f, 800f), UiKit.Ink);

        // The order here is the order on screen from left to right, and the notification bubble
        // below picks the Ranks tab by its index 1; moving the entries means changing that index
        // too.
        UIPageSelector[] tabs = BuildTabs(scene, page.Transform, [(levels, "Levels", LevelsIcon), (leaderboard, "Ranks", RanksIcon), (about, "About", AboutIcon)]);
        Button gear = SettingsGearButton.Build(scene, page.Transform);
        // The popup is built right here, not at the first press; the click handler is bound to the
        // Open method of that one object.
        gear.Clicked += SettingsPopupBuilder.Build(scene, page.Transform).Open;

        // Built last, so that the explanation opens over the tabs and the gear as well.
        SceneObject bubble = NotificationBubble.Build(scene, tabs[1].Transform, TabBar);
        leaderboard.SceneObject.AddComponent(new LeaderboardPageManager
        {
            page = leaderboard,
            onboardingPopup = LeaderboardOnboardingPopup.Build(scene, page.Transform),
            leaderboardButtonNotificationBubble = bubble,
            leaderBoardData = leaderboardData,
        });
    }

    private static void BuildLevelsPage(Scene scene, UIPageSlide page)
    {
        // The list comes before the play button because its bottom cap covers -960 to -520, and
        // the button, spanning -730 to -570, must be drawn on top of that.
        Transform t = page.Transform;
        ScrollList list = FramedList(scene, t, "Level List", "Pick a puzzle");
        ButtonWithText play = PlayButton(scene, t, new Vector2(640f, 160f), ButtonAt);

        // With no level loader, or one without main levels, the selector gets an empty container
        // instead of null, so the page can still be built.
        page.SceneObject.AddComponent(new HomeLevelSelector
        {
            cellSize = CellSize,
            uniqueLevels = LevelLoader.Instance?.mainLevels ?? new LevelDataContainer([]),
            scroller = list,
            playButton = play,
            cellTemplate = CellTemplate(scene),
        });
    }

    /// <summary>
    /// A sub-page's list in its rimmed frame, with its subtitle above it; what lies under the
    /// frame's edges is free for the page's main button.
    /// </summary>
    internal static ScrollList FramedList(Scene scene, Transform t, string name, string subtitle)
    {
        // The frame is 820 × 1120 around a 780 × 1080 viewport, which leaves a rim of 20 on every
        // side.
        ScreenKit.Panel(scene, t, "List Frame", ListSize + new Vector2(2f * FrameRim), new Vector2(0f, ListY), ScreenKit.CardColor, FrameRim);

        RectTransform viewport = ScreenKit.Element(scene, t, name, ListSize, new Vector2(0f, ListY));
        // Alpha 0 draws nothing, but unlike the decorative images this one does not have its
        // RaycastTarget switched off, so the viewport itself can receive touches between the
        // cells.
        viewport.SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        ScrollList list = viewport.SceneObject.AddComponent(new ScrollList { Padding = 10f });

        // With the present sizes top is 580 and bottom is -500. The rim caps then cover 580 to 600
        // and -520 to -500, and the backdrop caps run on from there to the reference canvas's
        // edges at 960 and -960.
        float top = ListY + ListSize.Y / 2f, bottom = ListY - ListSize.Y / 2f;
        Cap(scene, t, "Top Rim Cap", top, top + FrameRim, ScreenKit.CardColor);
        Cap(scene, t, "Top Cap", top + FrameRim, 960f, Backdrop);
        Cap(scene, t, "Bottom Rim Cap", bottom - FrameRim, bottom, ScreenKit.CardColor);
        Cap(scene, t, "Bottom Cap", -960f, bottom - FrameRim, Backdrop);
        // Sits at 680, inside the area of the top cap, so it has to be created after that cap to
        // be visible.
        ScreenKit.Label(scene, t, "Subtitle", subtitle, 48f, new Vector2(900f, 70f), new Vector2(0f, 680f), UiKit.SoftInk);
        return list;
    }

    /// <summary>
    /// Covers the band between two heights at the list's width. The lower edge comes first, since
    /// the height is to minus from: 600 to 960 gives a panel 360 high centred on 780.
    /// </summary>
    private static void Cap(Scene scene, Transform parent, string name, float from, float to, Color color) =>
        ScreenKit.Panel(scene, parent, name, new Vector2(ListSize.X, to - from), new Vector2(0f, (from + to) / 2f), color);

    /// <summary>
    /// The lip is the same shape drawn first and 12 units lower, so only its bottom edge shows
    /// beneath the face. It ignores touches, leaving the face as the pressable part; the radius is
    /// 0.3 of the shorter side, 48 for a 640 × 160 button.
    /// </summary>
    private static ButtonWithText PlayButton(Scene scene, Transform parent, Vector2 size, Vector2 at)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.3f;
        ScreenKit.Panel(scene, parent, "Play Button Lip", size, at + new Vector2(0f, -12f), ScreenKit.Main.Lip, radius).RaycastTarget = false;
        Image face = ScreenKit.Panel(scene, parent, "Play Button", size, at, ScreenKit.Main.Face, radius);
        var button = face.SceneObject.AddComponent(new ButtonWithText { PressedScale = 0.94f });
        TextLabel caption = ScreenKit.Label(scene, face.Transform, "Caption", "Select a level", 64f, size - new Vector2(48f, 16f), Vector2.Zero, UiKit.Ink);
        caption.Outline = true;
        caption.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        caption.OutlineWidth = 2f;
        return button;
    }

    /// <summary>One level's cell: a rounded face with the number and stars, or a padlock while locked.</summary>
    private static Template CellTemplate(Scene scene) => new("Level Cell", root =>
    {
        root.AddComponent<RectTransform>();
        // Created before the face and 8 units larger on each side, so it shows only as a rim
        // around it. The radius grows by the same 8, from 54 to 62, to keep the rim even at the
        // corners.
        Image highlight = ScreenKit.Panel(scene, root.Transform, "Highlight", new Vector2(716f, 266f), Vector2.Zero, UiKit.Accent, 62f);
        highlight.RaycastTarget = false;
        Image face = ScreenKit.Panel(scene, root.Transform, "Face", new Vector2(700f, 250f), Vector2.Zero, CellFace, 54f);
        var button = face.SceneObject.AddComponent(new Button { PressedScale = 0.96f });
        TextLabel number = ScreenKit.Label(scene, face.Transform, "Number", "0", 120f, new Vector2(280f, 180f), new Vector2(-170f, 0f), UiKit.Ink);
        UIStarsView stars = ScreenKit.StarsView(scene, face.Transform, new Vector2(140f, 0f), 84f);
        Image padlock = Padlock(scene, face.Transform);
        root.AddComponent(new HomeCellView
        {
            selectButton = button,
            selfImage = face,
            selectedColor = CellFaceSelected,
            unselectedColor = CellFace,
            selectedImage = highlight,
            lockImage = padlock,
            levelNumberText = number,
            starsView = stars,
        });
    });

    /// <summary>The shackle carries the rest, so hiding it hides the whole padlock; children draw over their parent.</summary>
    private static Image Padlock(Scene scene, Transform parent)
    {
        // The body hangs from -108 to -12 in the shackle's coordinates and covers the lower ends
        // of both shackle and hole, which leaves just the arch visible above it.
        Image shackle = ScreenKit.Panel(scene, parent, "Padlock", new Vector2(88f, 110f), new Vector2(0f, 36f), LockColor, 44f);
        Image hole = ScreenKit.Panel(scene, shackle.Transform, "Shackle Hole", new Vector2(48f, 80f), new Vector2(0f, 4f), CellFace, 24f);
        Image body = ScreenKit.Panel(scene, shackle.Transform, "Body", new Vector2(120f, 96f), new Vector2(0f, -60f), LockColor, 18f);
        Image keyhole = ScreenKit.Panel(scene, body.Transform, "Keyhole", new Vector2(20f, 40f), new Vector2(0f, -4f), CellFace, 10f);
        // The padlock lies on the cell's button, so none of its parts may catch touches meant for
        // what is below.
        foreach (Image part in (Image[])[shackle, hole, body, keyhole]) part.RaycastTarget = false;
        return shackle;
    }

    private static void BuildAboutPage(Scene scene, UIPageSlide page)
    {
        Transform card = ScreenKit.Card(scene, page.Transform, new Vector2(900f, 1180f), new Vector2(0f, 60f));
        ScreenKit.Label(scene, card, "Heading", "How to play", 90f, new Vector2(800f, 130f), new Vector2(0f, 470f), UiKit.Ink);
        string[] steps =
        [
            "Draw a chain across arrows",
            "of one colour.",
            "Let go: the chain fires and",
            "clears pieces off the board.",
            "Meet every goal at the top",
            "before the moves run out.",
            "Moves to spare earn stars.",
        ];
        // The whole-number division i / 2 adds 30 units after every second line, so lines
        // belonging to one sentence stay together: the first four land at 330, 248, 136 and 54,
        // with steps of 82 inside a pair and 112 between pairs.
        for (int i = 0; i < steps.Length; i++)
            ScreenKit.Label(scene, card, "Step " + (i + 1), steps[i], 48f, new Vector2(820f, 70f), new Vector2(0f, 330f - i * 82f - (i / 2) * 30f), UiKit.SoftInk);
        TextLabel version = ScreenKit.Label(scene, card, "Version", "Morvel Arrows", 40f, new Vector2(800f, 60f), new Vector2(0f, -360f), ScreenKit.StarOffColor);
        // For whoever tests the later levels: hidden until the name under the steps is tapped a few
        // times in a row, so no player unlocks everything by accident.
        version.RaycastTarget = true;
        Button spot = version.SceneObject.AddComponent<Button>();
        // A white tint leaves the label's colour as it is, so a press gives no visible sign that
        // the text is a button.
        spot.PressedTint = Color.White;
        RectTransform developer = ScreenKit.Element(scene, card, "Developer Options", new Vector2(440f, 110f), new Vector2(0f, -480f));
        ScreenKit.FlowButton<UnlockLevelsButton>(scene, developer.Transform, "Unlock Levels Button", "Unlock all levels", new Vector2(440f, 96f), Vector2.Zero, ScreenKit.Quiet, 40f);
        // Must start inactive: DeveloperKnock ignores taps while its hidden object is active, and
        // switches it on after the full run.
        developer.SceneObject.SetActive(false);
        card.SceneObject.AddComponent(new DeveloperKnock { spot = spot, hidden = developer.SceneObject });
    }

    private static UIPageSelector[] BuildTabs(Scene scene, Transform parent, (UIPageSlide Page, string Caption, Action<Scene, Transform, float> Icon)[] tabs)
    {
        var selectors = new UIPageSelector[tabs.Length];
        // On the bottom edge and across the whole width, whatever the window's shape; the tabs
        // keep to the reference width in its middle.
        Image bar = ScreenKit.Panel(scene, parent, "Tab Bar", Vector2.Zero, Vector2.Zero, TabBar);
        RectTransform barRect = bar.RectTransform;
        // Anchors at both bottom corners make the width follow the parent, with a SizeDelta of 0
        // adding nothing to it; the pivot on the lower edge makes the bar grow upwards by its
        // height.
        barRect.AnchorMin = Vector2.Zero;
        barRect.AnchorMax = new Vector2(1f, 0f);
        barRect.Pivot = new Vector2(0.5f, 0f);
        barRect.SizeDelta = new Vector2(0f, TabBarHeight);
        barRect.AnchoredPosition = Vector2.Zero;
        float spacing = 1080f / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            // Centres the row on the bar: three tabs are 360 apart and land at -360, 0 and 360.
            // The selected size of 340 × 176 still fits within that spacing and the bar's height
            // of 180.
            Vector2 at = new((i - (tabs.Length - 1) * 0.5f) * spacing, 0f);
            RectTransform tab = ScreenKit.Element(scene, bar.Transform, tabs[i].Caption + " Tab", new Vector2(300f, 160f), at);
            tab.SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
            tab.SceneObject.AddComponent(new Button { PressedScale = 0.95f, DisabledTint = Color.White });

            RectTransform highlight = ScreenKit.Element(scene, tab.Transform, "Highlight", Vector2.Zero, Vector2.Zero);
            highlight.FillParent();
            highlight.SceneObject.AddComponent(new Image { Color = new Color(0.24f, 0.30f, 0.58f), CornerRadius = 40f, RaycastTarget = false });
            // Handed to the selector as its background, so the highlight's opacity can be changed
            // without touching the icon and caption, which are its siblings.
            var background = highlight.SceneObject.AddComponent<CanvasGroup>();

            RectTransform icon = ScreenKit.Element(scene, tab.Transform, "Icon", new Vector2(90f, 90f), Vector2.Zero);
            tabs[i].Icon(scene, icon.Transform, 1f);
            TextLabel caption = ScreenKit.Label(scene, tab.Transform, "Caption", tabs[i].Caption, 40f, new Vector2(280f, 56f), new Vector2(0f, -52f), UiKit.Ink);

            selectors[i] = tab.SceneObject.AddComponent(new UIPageSelector
            {
                correspondingPage = tabs[i].Page,
                text = caption,
                iconParent = icon,
                background = background,
                selectedSize = new Vector2(340f, 176f),
            });
        }
        bar.SceneObject.AddComponent<UIPageSelectionController>();
        return selectors;
    }

    private static void LevelsIcon(Scene scene, Transform parent, float scale)
    {
        // Fills a two by two grid row by row from the top left; squares of 34 with centres 40
        // apart leave gaps of 6.
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -20f : 20f, i < 2 ? 20f : -20f) * scale;
            ScreenKit.Panel(scene, parent, "Square " + (i + 1), new Vector2(34f) * scale, at, UiKit.Accent, 8f * scale).RaycastTarget = false;
        }
    }

    internal static void RanksIcon(Scene scene, Transform parent, float scale)
    {
        float[] heights = [44f, 70f, 30f];
        for (int i = 0; i < 3; i++)
        {
            var size = new Vector2(26f, heights[i]) * scale;
            // Subtracting 35, half the tallest bar, puts all three on one baseline: heights 44, 70
            // and 30 get centres at -13, 0 and -20, and each starts at -35.
            var at = new Vector2((i - 1) * 30f, heights[i] / 2f - 35f) * scale;
            ScreenKit.Panel(scene, parent, "Step " + (i + 1), size, at, i == 1 ? ScreenKit.StarOnColor : UiKit.Secondary, 6f * scale).RaycastTarget = false;
        }
    }

    private static void AboutIcon(Scene scene, Transform parent, float scale)
    {
        // A radius of half the side, 38 of 76, turns the square panel into a circle.
        ScreenKit.Panel(scene, parent, "Disc", new Vector2(76f) * scale, Vector2.Zero, UiKit.Secondary, 38f * scale).RaycastTarget = false;
        TextLabel mark = ScreenKit.Label(scene, parent, "Mark", "?", 56f * scale, new Vector2(76f) * scale, Vector2.Zero, UiKit.Ink);
        mark.RaycastTarget = false;
    }
}
