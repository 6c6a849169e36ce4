/// <summary>Adds <see cref="moveCount"/> moves for its price while the board waits for a move.</summary>
public sealed class MoreMovesButton : SpendingButton
{
    public int moveCount = 5;

    protected override bool IsOnOffer(LevelController level) => level.CanAddMoves;

    protected override bool Buy(LevelController level) => level.AddMoves(moveCount);

    protected override void Charge(UIFlyingObjController wallet) => wallet.ClickedGetMoreDrawCardsButton(cost);
}
