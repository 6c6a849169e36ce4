using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// One slot of the objectives panel: the icon of the piece to clear and how many are still to
/// clear, or a checkmark once none are. The count on show is the slot's own: it drops as flying
/// images land, so it trails the objective's count while images are on their way.
/// </summary>
public sealed class ObjectiveUI : Component
{
    public IconImage image = null!;
    public TextLabel amountText = null!;
    public Image checkmark = null!;

    /// <summary>Where a particle force field would pull towards the slot; nothing reads it yet.</summary>
    internal Transform? forceField;

    internal IconImage? imageToSpawn;

    private Tween _shakeTween;
    private int _amount;

    /// <summary>What this slot shows; none for a slot the level does not use.</summary>
    public ObjectivesController.Objective? Objective { get; set; }

    public Transform? ForceField => forceField;
    public IconImage? ImageToSpawn => imageToSpawn;

    /// <summary>Plain arrows are told apart by colour, so their icon takes it; every other icon keeps its own colours.</summary>
    public static Color IconTint(EntityData data, EntityColorSettings colors) =>
        data.Type == EntityType.Arrow ? colors.EntityColorToRealColor(data.color) : Color.White;

    protected override void OnCreated() =>
        _shakeTween = Tweens.PunchScale(Transform, new Vector3(0.33f), 0.2f, 10, 1f).SetAutoKill(false).Pause();

    public void Initialize(ObjectivesController.Objective objective, IconSprite sprite, EntityColorSettings colors, int amount)
    {
        image.Sprite = sprite;
        image.Color = IconTint(objective.entityData, colors);
        checkmark.SceneObject.SetActive(false);
        amountText.SceneObject.SetActive(true);
        UpdateAmount(amount);
        Objective = objective;
    }

    /// <summary>Any count at or below zero shows the checkmark: hits past the target keep coming.</summary>
    public void UpdateAmount(int amount)
    {
        _amount = amount;
        if (amount <= 0)
        {
            amountText.SceneObject.SetActive(false);
            checkmark.SceneObject.SetActive(true);
        }
        else
        {
            checkmark.SceneObject.SetActive(false);
            amountText.SetNumber(amount);
        }
        _shakeTween.Restart();
    }

    /// <summary>A flying image landed, or a hit counted without one.</summary>
    public void DynamicImageArrivedToDestination()
    {
        _shakeTween.Restart();
        UpdateAmount(_amount - 1);
    }
}
