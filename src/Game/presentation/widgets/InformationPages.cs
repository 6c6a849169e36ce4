/*
 * Supplies the title, text and drawing callback of each page that InformationMenuBuilder puts on
 * its card. Creating the list draws nothing: a callback runs while its page is being built, with
 * an InformationArt bound to that page's 840 by 480 picture area. List order sets the "n / count"
 * label, and the last entry gets the "Got it" button. The four arrow pages share Merge, which
 * draws the chain's side and leaves the result to a nested callback. Later elements cover earlier
 * ones, so the order of calls within a picture matters.
 */
using System.Numerics;

/// <summary>
/// The pages of the level screen's information menu, in reading order: how a chain is drawn,
/// what chains of each length turn into, each obstacle, and what a level asks. Each picture is
/// made of the same icons as the objectives panel, so a piece looks the same everywhere.
/// </summary>
internal static class InformationPages
{
    private const float T = InformationArt.Tile;

    public static IReadOnlyList<InformationPage> All { get; } =
    [
        new("Chains",
            "Drag across touching arrows\nof one colour, then let go:\nthe chain merges into one.\nEach chain costs a move.",
            Chains),
        new("Explosive arrow",
            "A chain of two merges into\none explosive arrow, which\nbursts where it stands.",
            a => Merge(a, EntityColor.Yellow, 2, (at, color) =>
            {
                // The glow goes first so the tile covers its middle: rings 270 and 216 units wide
                // show around a tile about 169 wide.
                a.Burst(at, T * 1.5f);
                a.Arrow(color, at);
            })),
        new("Forward arrow",
            "A chain of three makes an\narrow that fires along one\nline, the way it points.",
            a => Merge(a, EntityColor.Red, 3, (at, color) =>
            {
                // Starts 90 units above the centre, at the tile's edge. The bar overhangs its
                // start by half its thickness, 15 units, and the piece drawn afterwards covers
                // that end.
                a.Ray(at + new Vector2(0f, T * 0.5f), Vector2.UnitY, T * 1.0f);
                a.Piece(ArrowIcons.Forward(color, a.Real(color)), at);
            })),
        new("Mirror arrow",
            "A chain of four makes an\narrow that fires forwards\nand backwards: two lines.",
            a => Merge(a, EntityColor.Blue, 4, (at, color) =>
            {
                a.Ray(at + new Vector2(0f, T * 0.5f), Vector2.UnitY, T * 1.0f);
                a.Ray(at - new Vector2(0f, T * 0.5f), -Vector2.UnitY, T * 1.0f);
                a.Piece(ArrowIcons.Mirror(color, a.Real(color)), at);
            })),
        new("Plus arrow",
            "A chain of five or more\nmakes an arrow that fires\nup, down, left and right.",
            a => Merge(a, EntityColor.Green, 5, (at, color) =>
            {
                // With Merge's result at x = 175, a sideways ray of 108 units runs left from 85 to
                // -23. A ray of 180 would reach -95, inside the "→" caption's box, which ends near
                // -73.
                foreach (Vector2 step in (Vector2[])[Vector2.UnitY, -Vector2.UnitY])
                    a.Ray(at + step * T * 0.5f, step, T * 1.0f);
                // Shorter sideways, so the line on the left stays clear of the chain.
                foreach (Vector2 step in (Vector2[])[Vector2.UnitX, -Vector2.UnitX])
                    a.Ray(at + step * T * 0.5f, step, T * 0.6f);
                a.Piece(ArrowIcons.Plus(color, a.Real(color)), at);
            })),
        new("Box",
            "Boxes stand in the way.\nA shot or a merge that\nhits a box breaks it.",
            a => a.Piece(ObstacleIcons.Crate(), Vector2.Zero, T * 1.6f)),
        new("Hard box",
            "A hard box takes two hits:\nthe first breaks its cage,\nthe second the box.",
            a =>
            {
                // Tiles of 252 units are painted about 237 wide, so at ±190 their inner edges lie
                // near ±72 and leave room for the caption.
                a.Piece(ObstacleIcons.CagedCrate(), new Vector2(-190f, 0f), T * 1.4f);
                a.Caption("→", Vector2.Zero, 84f);
                a.Piece(ObstacleIcons.Crate(), new Vector2(190f, 0f), T * 1.4f);
            }),
        new("Infinite box",
            "An infinite box never breaks,\nbut every hit on it counts\nwhen a goal asks for it.",
            a => a.Piece(ObstacleIcons.Pillar(), Vector2.Zero, T * 1.6f)),
        new("Gravity box",
            "A gravity box falls into\nempty cells below it, like\nan arrow. One hit breaks it.",
            a =>
            {
                a.Piece(ObstacleIcons.GravityBlock(), new Vector2(0f, T * 0.62f), T * 1.2f);
                // A null sprite draws the bare tile: the empty cell the box above would fall into.
                a.Piece(null, new Vector2(0f, -T * 0.62f), T * 1.2f);
            }),
        new("Cloud",
            "Clouds lie under pieces.\nFire a shot across a cloud,\nor merge a chain through it.",
            a =>
            {
                // The cloud brings the only tile; the arrow is added with Icon, since a second
                // Piece would paint its tile over the cloud.
                a.Piece(ObstacleIcons.Cloud(), Vector2.Zero, T * 1.6f);
                a.Icon(ArrowIcons.Plain(EntityColor.Purple, a.Real(EntityColor.Purple)), new Vector2(0f, 20f), T * 0.9f, a.Real(EntityColor.Purple));
            }),
        new("Goals and moves",
            "The panel at the top shows\nwhat to clear. Every hit\ncounts. Clear it all before\nthe moves run out!",
            GoalsAndMoves),
    ];

    /// <summary>A small board: a chain of three blue arrows drawn down its middle column, among red ones.</summary>
    private static void Chains(InformationArt a)
    {
        // Centres lie 154.8 apart and tiles are painted about 139 wide, leaving a gap of roughly
        // 16.
        const float Step = T * 0.86f;
        EntityColor[,] board =
        {
            { EntityColor.Red, EntityColor.Blue, EntityColor.Red },
            { EntityColor.Red, EntityColor.Blue, EntityColor.Yellow },
            { EntityColor.Yellow, EntityColor.Blue, EntityColor.Red },
        };
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // The middle column is built below in three layers, tiles, line, then arrows, so
                // the line shows over the tiles but under the arrows.
                if (column == 1) continue;
                // Row 0 is the top row: y grows upwards, so (1 - row) gives +154.8, 0 and -154.8.
                a.Arrow(board[row, column], new Vector2((column - 1) * Step, (1 - row) * Step), T * 0.82f);
            }
        }
        for (int row = 0; row < 3; row++) a.Piece(null, new Vector2(0f, (1 - row) * Step), T * 0.82f);
        a.Chain(new Vector2(0f, -Step), new Vector2(0f, Step));
        for (int row = 0; row < 3; row++)
            a.Icon(ArrowIcons.Plain(EntityColor.Blue, a.Real(EntityColor.Blue)), new Vector2(0f, (1 - row) * Step), T * 0.7f, a.Real(EntityColor.Blue));
    }

    /// <summary>"n × arrow → result": a plain arrow with the chain's length, and what the chain becomes.</summary>
    private static void Merge(InformationArt a, EntityColor color, int length, Action<Vector2, EntityColor> result)
    {
        a.Arrow(color, new Vector2(-290f, 0f));
        a.Caption("× " + length, new Vector2(-290f, -T * 0.5f - 50f), 60f);
        a.Caption("→", new Vector2(-135f, 0f), 84f);
        // The result lands right of the "→", in the chain's own colour; the callback decides what
        // is drawn there.
        result(new Vector2(175f, 0f), color);
    }

    /// <summary>A copy of the level screen's panel: moves on the left, two goals with what is left of each.</summary>
    private static void GoalsAndMoves(InformationArt a)
    {
        a.Card(new Vector2(-230f, 0f), new Vector2(230f, 260f));
        a.Caption("Moves", new Vector2(-230f, 70f), 44f, UiKit.SoftInk);
        a.Caption("12", new Vector2(-230f, -30f), 96f);
        // Goal cards 170 wide at these centres span -25 to 145 and 165 to 335, clear of the moves
        // card, which ends at -115.
        float[] xs = [60f, 250f];
        for (int i = 0; i < 2; i++)
        {
            a.Card(new Vector2(xs[i], 0f), new Vector2(170f, 260f));
            a.Caption(i == 0 ? "6" : "15", new Vector2(xs[i], -80f), 56f);
        }
        // Index 0 pairs the crate with the "6", index 1 the yellow arrow with the "15"; icons
        // follow the cards so they lie on top.
        a.Icon(ObstacleIcons.Crate(), new Vector2(xs[0], 35f), 120f);
        a.Icon(ArrowIcons.Plain(EntityColor.Yellow, a.Real(EntityColor.Yellow)), new Vector2(xs[1], 35f), 120f, a.Real(EntityColor.Yellow));
    }
}
