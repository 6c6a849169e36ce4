using Morvel.Platform;
using Morvel.Platform.UI;

/// <summary>
/// One row of the leaderboard: the rank (on a medal for the first three), a flag and a name, or,
/// on the player's own row, a highlight, a star badge and "You". Views are reused for other rows
/// as the list scrolls and as the count moves, so each refresh sets every part.
/// </summary>
public sealed class LeaderboardRowView : ScrollListCell
{
    public const string PlayerName = "You";

    public static readonly Color Face = new(0.22f, 0.27f, 0.50f);
    public static readonly Color PlayerFace = new(0.30f, 0.40f, 0.74f);

    /// <summary>Gold, silver and bronze, for ranks 1 to 3.</summary>
    public static readonly Color[] MedalColors = [new(1f, 0.80f, 0.20f), new(0.78f, 0.82f, 0.90f), new(0.84f, 0.54f, 0.30f)];

    /// <summary>Dark enough to read on all three medals.</summary>
    public static readonly Color MedalInk = new(0.20f, 0.14f, 0.06f);

    public Image face = null!;
    public Image highlight = null!;
    public Image medal = null!;
    public TextLabel rankText = null!;
    public TextLabel nameText = null!;
    public RankFlag flag = null!;
    public Image playerBadge = null!;

    /// <summary>Set by the pop-up that owns the list when it hands the view out.</summary>
    public RankingPopup? owner;

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        if (DataIndex >= 0) Fill(DataIndex);
    }

    /// <summary>Shows row <paramref name="row"/> of the owner's list; the list hands the row over only after asking for the view.</summary>
    public void Fill(int row)
    {
        if (owner == null) return;
        int rank = owner.RankOfRow(row);
        bool isPlayer = owner.IsPlayerRow(row);
        rankText.Text = owner.RankText(rank);
        bool medalled = rank is >= 1 and <= 3;
        medal.Enabled = medalled;
        if (medalled) medal.Color = MedalColors[rank - 1];
        rankText.Color = medalled ? MedalInk : UiKit.Ink;
        rankText.Shadow = !medalled;
        highlight.Enabled = isPlayer;
        face.Color = isPlayer ? PlayerFace : Face;
        playerBadge.SceneObject.SetActive(isPlayer);
        flag.SceneObject.SetActive(!isPlayer);
        if (isPlayer)
        {
            nameText.Text = PlayerName;
            return;
        }
        int seat = LeaderboardPlayers.SeatAt(rank, owner.DisplayedRank);
        nameText.Text = LeaderboardPlayers.NameOf(seat);
        flag.Paint(LeaderboardPlayers.FlagOf(seat));
    }
}
