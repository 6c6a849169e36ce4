using Morvel;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// The ranking pop-up: one shared instance that shows the player's place among the others, with
/// or without a climb, and hides again. It keeps the rank itself (<see cref="PlayerRank"/>); a
/// climb counts the player's row from the old rank to the new one over the data's counter
/// duration while the people passed move down past it.
/// </summary>
/// <remarks>
/// The list is laid out once per show, around the new rank: while the count runs, the rows keep
/// their places and only re-read their rank, name and flag, so nothing is built or allocated.
/// </remarks>
public sealed class RankingPopup : SingletonComponent<RankingPopup>, IScrollListDelegate
{
    public const string ClimbingText = "Climbing...";
    public const string WaitingText = "Clear a level to climb the ranks";
    public const string TopText = "You are number one!";
    public const string UpOneText = "Up 1 place!";
    public const string UpManyFormat = "Up {0} places!";

    public LeaderboardData data = new();
    public CanvasGroup body = null!;
    public ScrollList list = null!;
    public Template rowTemplate = null!;
    public RankCounter counter = null!;
    public TextLabel statusText = null!;
    public float rowSize = 150f;

    /// <summary>Where starting ranks and climbs are drawn from.</summary>
    public IRandomSource random = GlobalRandom.Source;

    private readonly RankTexts _texts = new();
    private Tween _fade;
    private int _above;
    private int _rows;

    public bool IsShown { get; private set; }

    /// <summary>Whether the latest show climbed.</summary>
    public bool DidProgress { get; private set; }

    /// <summary>The rank on the player's row at this moment of the count.</summary>
    public int DisplayedRank => counter.Value;

    public int PlayerRow => _above;

    public void ShowWithProgress()
    {
        (int from, int to) = Rank.Climb();
        DidProgress = true;
        Present(from, to);
    }

    public void ShowWithoutProgress()
    {
        int rank = Rank.Current;
        DidProgress = false;
        Present(rank, rank);
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        counter.Stop();
        body.BlocksRaycasts = false;
        _fade.Kill();
        _fade = Tweens.Fade(body, 0f, data.fadeTime);
    }

    public bool IsPlayerRow(int row) => row == _above;

    // Made per show: a test or a host may swap the data or the random source in between.
    private PlayerRank Rank => new(data, random);

    /// <summary>The rank row <paramref name="row"/> shows now: the count on the player's row, the ranks next to it on the others.</summary>
    public int RankOfRow(int row) => DisplayedRank + row - _above;

    public string RankText(int rank) => _texts[rank];

    public int GetCellCount(ScrollList scrollList) => _rows;

    public float GetCellSize(ScrollList scrollList, int dataIndex) => rowSize;

    public ScrollListCell? GetCellView(ScrollList scrollList, int dataIndex)
    {
        if (scrollList.GetCellView(rowTemplate) is not LeaderboardRowView row)
        {
            Log.Error("The leaderboard's row view is missing.");
            return null;
        }
        row.owner = this;
        row.Fill(dataIndex);
        return row;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRegisteredInstance) return;
        list.Delegate = this;
        counter.Changed += list.RefreshActiveCellViews;
        counter.Finished += ShowOutcome;
        body.Alpha = 0f;
        body.BlocksRaycasts = false;
    }

    private void Present(int from, int to)
    {
        // Above the player only as many as there are ranks above the new one; the count never goes past it.
        _above = Math.Min(data.rowsAround, to - 1);
        _rows = _above + 1 + data.rowsAround;
        _texts.Prepare(to - _above, from + data.rowsAround);
        statusText.Text = from == to ? Resting(to) : ClimbingText;
        counter.Play(from, to, data.rankCounterAnimationDuration, data.counterStartDelay);
        list.ReloadData();
        list.ScrollPosition = list.CellStart(_above) + (rowSize - list.ViewportSize) / 2f;
        IsShown = true;
        body.BlocksRaycasts = true;
        _fade.Kill();
        _fade = Tweens.Fade(body, 1f, data.fadeTime);
    }

    private void ShowOutcome()
    {
        int climbed = counter.From - counter.To;
        statusText.Text = climbed <= 0 ? Resting(counter.To)
            : climbed == 1 ? UpOneText
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, UpManyFormat, climbed);
    }

    private static string Resting(int rank) => rank == 1 ? TopText : WaitingText;
}
