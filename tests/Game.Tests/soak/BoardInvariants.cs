using System.Globalization;
using Morvel.Platform;
using Morvel.Grid;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Soak;

/// <summary>
/// What must hold on the board whenever a run of the rules has ended: each piece registered in
/// one cell only, on the layer it belongs to, at the cell it thinks it is in; no live piece left
/// off the grid, outside it or over a hole; no count the player reads below zero. Its lists are
/// kept from check to check.
/// </summary>
internal sealed class BoardInvariants
{
    private readonly HashSet<Entity> _registered = [];
    private readonly List<Entity> _live = [];
    private readonly List<ObjectiveUI> _slots = [];

    public int Checks { get; private set; }

    /// <summary>
    /// Throws with the level's name and what broke; <paramref name="when"/> says at which moment.
    /// Once no gameplay animation plays (<paramref name="settled"/>), destroyed pieces must be gone too.
    /// </summary>
    public void Check(GameWorld world, string when, bool settled)
    {
        Checks++;
        LevelController controller = world.LevelController;
        string where = $"{controller.LevelData?.Name ?? "no level"} ({when})";
        Morvel.Grid.Grid grid = controller.Grid;

        _registered.Clear();
        foreach (Cell? cell in grid.Cells)
        {
            if (cell == null) continue;
            Register(cell, cell.Entity, EntityLayer.Upper, where);
            Register(cell, cell.LowerLayerEntity, EntityLayer.Lower, where);
        }

        _live.Clear();
        controller.entityContainer.SceneObject.GetComponentsInChildren(_live, includeInactive: false);
        foreach (Entity piece in _live)
        {
            if (_registered.Contains(piece)) continue;
            // A destroyed piece leaves the grid at once and the pool when its animation ends, which may outlast the run.
            if (piece.HitPoints <= 0 && !settled) continue;
            Vector2Int p = piece.Position;
            if (!grid.GetCell(p, out Cell? cell)) Assert.Fail($"{where}: {piece.SceneObject.Name} stands outside the board at {p}.");
            if (cell == null) Assert.Fail($"{where}: {piece.SceneObject.Name} stands in the hole at {p}.");
            Entity? holder = piece.Type == EntityType.Cloud ? cell.LowerLayerEntity : cell.Entity;
            Assert.Fail((holder != null
                ? $"{where}: {piece.SceneObject.Name} shares the cell {p} with {holder.SceneObject.Name} on one layer."
                : $"{where}: {piece.SceneObject.Name} is live at {p} but the grid does not hold it.")
                + (piece.HitPoints <= 0 ? " It was destroyed and never despawned." : ""));
        }

        if (controller.LevelData is { } level)
        {
            Assert.True(level.RemainingMoveCount >= 0, $"{where}: {level.RemainingMoveCount} moves remain.");
            foreach (ObjectivesController.Objective objective in level.ObjectivesController?.Objectives ?? [])
                Assert.True(objective.Remaining <= objective.targetAmount, $"{where}: the objective for {objective.entityData} counts {objective.Remaining} of {objective.targetAmount}.");
        }
        CheckObjectiveSlots(world.Scene, where);
    }

    private void Register(Cell cell, Entity? piece, EntityLayer layer, string where)
    {
        if (piece == null) return;
        string name = piece.SceneObject.Name;
        Assert.True(_registered.Add(piece), $"{where}: {name} is registered in more than one cell.");
        Assert.True(piece.Position == cell.Position, $"{where}: {name} is registered at {cell.Position} but thinks it is at {piece.Position}.");
        Assert.True(piece.SceneObject.ActiveInHierarchy, $"{where}: {name} at {cell.Position} is registered but back in the pool.");
        Assert.True((piece.Type == EntityType.Cloud) == (layer == EntityLayer.Lower), $"{where}: {name} at {cell.Position} is on the {layer} layer.");
    }

    /// <summary>Hits past the target drive the objective's own count below zero; what the player reads must not follow it.</summary>
    private void CheckObjectiveSlots(Morvel.Platform.Scenes.Scene scene, string where)
    {
        _slots.Clear();
        foreach (SceneObject root in scene.Roots) root.GetComponentsInChildren(_slots, includeInactive: false);
        foreach (ObjectiveUI slot in _slots)
        {
            if (!slot.amountText.SceneObject.ActiveInHierarchy) continue;
            Assert.True(int.TryParse(slot.amountText.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) && shown > 0,
                $"{where}: an objective slot reads \"{slot.amountText.Text}\".");
        }
    }
}
