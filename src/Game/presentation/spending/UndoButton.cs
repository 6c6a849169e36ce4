/// <summary>Takes back the last move for its price, once the board has come to rest after it.</summary>
public sealed class UndoButton : SpendingButton
{
    protected override bool IsOnOffer(LevelController level) => level.CanUndoLastMove;

    protected override bool Buy(LevelController level) => level.UndoLastMove();

    protected override void Charge(UIFlyingObjController wallet) => wallet.OnUndoButtonClicked(cost);
}
