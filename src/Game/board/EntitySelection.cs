using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using Morvel;
using Morvel.Grid;
using Morvel.Platform.Services;

/// <summary>
/// The chain the player is drawing: plain arrows of one kind and colour, first selected first,
/// each at most once. Every state of every chain carries a version number no other state had, so
/// listeners of <see cref="OnChanged"/> can tell a new chain state from a mere turn of its last arrow.
/// The arrows are board pieces the selection only refers to; it never despawns them.
/// </summary>
public sealed class EntitySelection : IEquatable<EntitySelection>
{
    private readonly List<Arrow> _items = [];

    /// <summary>
    /// Raised after every change of any selection, with that selection in its new state. A plain
    /// delegate rather than an event, so the player controller can announce a turn of the last
    /// arrow without minting a new version.
    /// </summary>
    public static Action<EntitySelection>? OnChanged;

    // Versions restart with every scene, so a replay of the same input gives the same numbers.
    static EntitySelection() => SingletonRegistry.Track(() => GlobalID = 0);

    public EntitySelection()
    {
        Items = _items.AsReadOnly();
        IncrementID();
    }

    /// <summary>A copy of <paramref name="entitySelection"/>'s arrows, in order, without its last one when <paramref name="removeLast"/>.</summary>
    public EntitySelection(EntitySelection entitySelection, bool removeLast)
        : this()
    {
        int count = entitySelection._items.Count;
        if (removeLast && count > 0) count--;
        for (int i = 0; i < count; i++) _items.Add(entitySelection._items[i]);
    }

    /// <summary>The last version number handed out, shared by all selections.</summary>
    public static int GlobalID { get; private set; }

    /// <summary>This selection's current version.</summary>
    public int ID { get; private set; }

    public ReadOnlyCollection<Arrow> Items { get; }

    public int ItemCount => _items.Count;

    public bool HasItems() => _items.Count > 0;

    /// <summary>
    /// Whether the player may put <paramref name="entity"/> into this chain now: a plain arrow that
    /// is not spawning, turning or moving, and compatible with the chain's first arrow.
    /// </summary>
    public bool IsSelectable(Entity? entity, [NotNullWhen(true)] out Arrow? arrow)
    {
        arrow = null;
        if (entity == null || !entity.Playable() || !entity.Interactable || entity.Type != EntityType.Arrow) return false;
        if (entity is not Arrow candidate) return false;
        arrow = candidate;
        // Judged against the first arrow: a chain never drifts from the colour it started with.
        return _items.Count == 0 || _items[0].IsSelectionCompatible(candidate);
    }

    public bool GetLastItem([NotNullWhen(true)] out Arrow? last)
    {
        last = _items.Count > 0 ? _items[^1] : null;
        return last != null;
    }

    public bool GetSecondToLastItem([NotNullWhen(true)] out Arrow? secondToLast)
    {
        secondToLast = _items.Count > 1 ? _items[^2] : null;
        return secondToLast != null;
    }

    /// <summary>Only plain arrows are ever chained, so any other piece, special arrows included, is not held.</summary>
    public bool Contains(Entity? entity) => entity != null && entity.GetType() == typeof(Arrow) && _items.Contains((Arrow)entity);

    public bool Contains(Arrow? arrow) => arrow != null && _items.Contains(arrow);

    /// <summary>Appends the arrow, facing it the way the chain runs, and sets the whole chain pulsing in step.</summary>
    public void Add(Arrow item)
    {
        _items.Add(item);
        if (GetSecondToLastItem(out Arrow? previous)) item.SetDirection(previous.Direction, immediate: false);
        InvokeOnChanged();
        bool trails = _items.Count >= 2;
        foreach (Arrow arrow in _items)
        {
            arrow.StartSelectionTween(0f);
            if (trails) arrow.PlayTrailFX();
        }
        Haptics.Play(HapticPreset.MediumImpact);
    }

    /// <summary>Takes the arrow out and lets it go: its pulse stops and it faces nowhere again.</summary>
    public void Remove(Arrow arrow)
    {
        _items.Remove(arrow);
        if (_items.Count is 1 or 2)
        {
            foreach (Arrow remaining in _items) remaining.StopTrailFX();
        }
        InvokeOnChanged();
        arrow.StopSelectionTween();
        arrow.SetDirection(Direction.None, immediate: false);
    }

    /// <summary>Cuts the chain back so <paramref name="currentArrow"/> is its last; an arrow not in the chain empties it.</summary>
    public void RemoveAfter(Arrow currentArrow)
    {
        int index = _items.IndexOf(currentArrow);
        for (int i = _items.Count - 1; i > index; i--) Remove(_items[i]);
        InvokeOnChanged();
    }

    /// <summary>Drops the last arrow from the list only; its pulse and facing are left as they are.</summary>
    public void RemoveLast()
    {
        if (_items.Count == 0) return;
        _items.RemoveAt(_items.Count - 1);
        InvokeOnChanged();
    }

    /// <summary>
    /// An emptied selection taken up for the next chain, with a new version as a new selection
    /// would have, so a chain drawn at every move needs no new object. Raises nothing, like a new one.
    /// </summary>
    public EntitySelection Renew()
    {
        if (_items.Count > 0) throw new InvalidOperationException("Only an empty selection can be renewed: its arrows belong to the chain they were drawn in.");
        IncrementID();
        return this;
    }

    /// <summary>Empties the list only; the arrows keep whatever animation they have.</summary>
    public void Clear()
    {
        _items.Clear();
        InvokeOnChanged();
    }

    public void InvokeOnChanged()
    {
        IncrementID();
        OnChanged?.Invoke(this);
    }

    private void IncrementID()
    {
        GlobalID++;
        ID = GlobalID;
    }

    /// <summary>Two selections are equal when they stand at the same version.</summary>
    public bool Equals(EntitySelection? other) => other != null && ID == other.ID;

    public override bool Equals(object? obj) => obj != null && obj.GetType() == GetType() && Equals((EntitySelection)obj);

    // The version is the identity; a selection changed after being used as a key is a different key.
    public override int GetHashCode() => ID;

    public override string ToString() => $"EntitySelection {ID} ({_items.Count} arrows)";
}
