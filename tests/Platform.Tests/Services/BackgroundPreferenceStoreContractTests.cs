/*
 * Runs the inherited preference store contract against a FilePreferenceStore that writes in the
 * background, with every store opened on the same temp folder.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public sealed class BackgroundPreferenceStoreContractTests : PreferenceStoreContract, IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<FilePreferenceStore> _open = [];

    protected override IPreferenceStore Create()
    {
        var store = new FilePreferenceStore(new DataFolder(_temp.Path), writeInBackground: true);
        _open.Add(store);
        return store;
    }

    /// <summary>Closing writes what is pending, so the next store reads it back from the disk.</summary>
    protected override IPreferenceStore Reopen(IPreferenceStore store)
    {
        ((FilePreferenceStore)store).Dispose();
        return Create();
    }

    public void Dispose()
    {
        // A store closed by Reopen is still in this list and gets disposed a second time; the
        // folder goes last, after the writers.
        foreach (FilePreferenceStore store in _open) store.Dispose();
        _temp.Dispose();
    }
}
