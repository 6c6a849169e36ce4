using Morvel.LevelManagement;
using Morvel.Platform.Scenes;

namespace Morvel.Desktop;

/// <summary>
/// For <c>--screenshot-at shuffle</c>: plays a board of its own on which no two neighbouring
/// arrows share a colour, starts one run of the board as a tap on a single arrow does (it costs
/// no move), and says when the arrows are halfway through their flight.
/// </summary>
internal sealed class ShuffleScreenshot : Component
{
    private const int Width = 6;
    private const int Height = 7;

    // The pieces have grown in and the goals have settled at the top by then.
    private const float TapAfter = 3.5f;

    public LevelLoader loader = null!;

    private float _since = -1f;
    private bool _tapped;

    /// <summary>The arrows are in the middle of their flight, and the banner is up.</summary>
    public bool Ready { get; private set; }

    protected override void OnUpdate()
    {
        LevelController? controller = LevelController.Instance;
        if (controller == null) return;
        if (_since < 0f)
        {
            // After the loader's own first load, which would replace it.
            loader.LoadLevel(DeadLevel());
            _since = 0f;
            return;
        }
        _since += Clock.DeltaTime;
        if (!_tapped && _since >= TapAfter)
        {
            _tapped = true;
            controller.TryStartSolvingBoard();
        }
        Ready = controller.IsShuffling && controller.ShuffleDuration > 0f && _since >= TapAfter + ShuffleMotion.LeadIn + ShuffleMotion.FlyTime * 0.45f;
    }

    /// <summary>Colours that step by one along a row and by two up a column, out of five, never repeat next door.</summary>
    private static LevelData DeadLevel()
    {
        string[] boxes = ["BS", "BH", "BI", "BG"];
        var tokens = new List<string>(Width * Height);
        for (int r = 0; r < Height; r++)
        {
            int y = Height - 1 - r;
            for (int x = 0; x < Width; x++)
            {
                int k = x + 2 * y;
                bool box = (x + 3 * y) % 7 == 3;
                string cloud = (x * 5 + y * 3) % 11 == 4 ? ",L" : "";
                tokens.Add(box ? boxes[(x + y) % boxes.Length] : $"A,C{1 + k % 5}{cloud}");
            }
        }
        var level = new LevelData
        {
            Name = "Shuffle",
            width = Width,
            height = Height,
            maxMoveCount = 20,
            possibleColors = [EntityColor.Yellow, EntityColor.Blue, EntityColor.Red, EntityColor.Purple, EntityColor.Green],
            initialSpawnData = tokens,
        };
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.BoxSimple, EntityColor.Yellow), 3));
        return level;
    }
}
