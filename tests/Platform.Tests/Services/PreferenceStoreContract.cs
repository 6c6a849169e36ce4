/*
 * Holds the tests that the preference store fixtures inherit. A derived class supplies an empty
 * store through Create and can override Reopen to load a second store from what the first one
 * saved; by default Reopen hands back the same instance. A test must carry on with the store that
 * Reopen returns, because an override may have closed the one passed in.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

/// <summary>
/// What every preference store must do. Each assertion reads through <see cref="Reopen"/>, so a
/// store that persists is also checked to read back exactly what it saved.
/// </summary>
public abstract class PreferenceStoreContract
{
    protected abstract IPreferenceStore Create();

    protected virtual IPreferenceStore Reopen(IPreferenceStore store) => store;

    /// <summary>A store that writes the file inside the call cannot change a key without garbage.</summary>
    protected virtual bool SavesOnTheCallersThread => false;

    [Fact]
    public void KeysAddedIntoReservedRoomCostTheCallerNothingAndAllReadBack()
    {
        IPreferenceStore store = Create();
        store.SetInt("coins", 5);
        // The key strings are built before the measurement starts, so their own allocations are
        // not charged to the store.
        string[] keys = [.. Enumerable.Range(0, 100).Select(i => $"level{i}")];
        store.Reserve(keys.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (string key in keys) store.SetInt(key, 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The reading is taken for all stores but judged only where the call does not write the
        // file itself.
        if (!SavesOnTheCallersThread) Assert.Equal(0, allocated);
        store = Reopen(store);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.All(keys, key => Assert.Equal(1, store.GetInt(key)));
    }

    [Fact]
    public void MissingKeyReadsAsTheGivenDefault()
    {
        IPreferenceStore store = Reopen(Create());

        Assert.False(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(7, store.GetInt("level", 7));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void StoredValueReadsBackInsteadOfTheDefault(int value)
    {
        IPreferenceStore store = Create();
        store.SetInt("coins", 12345);
        // Overwrites a different value, so a store that keeps the first one fails. The read below
        // passes 99 as default, so a lost key cannot pass for a stored 0.
        store.SetInt("coins", value);

        store = Reopen(store);
        Assert.True(store.HasKey("coins"));
        Assert.Equal(value, store.GetInt("coins", 99));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKeyAndDeleteAllRemovesTheRest()
    {
        IPreferenceStore store = Create();
        store.SetInt("level", 4);
        store.SetInt("coins", 30);
        store.SetInt("sound", 1);

        store.DeleteKey("coins");
        store = Reopen(store);
        Assert.Equal((true, false, true), (store.HasKey("level"), store.HasKey("coins"), store.HasKey("sound")));
        Assert.Equal(4, store.GetInt("level"));

        // Runs on the reopened store, so a store that persists must also remove keys it loaded
        // rather than set itself.
        store.DeleteAll();
        store = Reopen(store);
        Assert.False(store.HasKey("level") || store.HasKey("sound"));
    }

    [Fact]
    public void NullKeyIsRejected()
    {
        IPreferenceStore store = Create();

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
    }
}
