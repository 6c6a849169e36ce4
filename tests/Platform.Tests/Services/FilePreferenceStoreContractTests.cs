/*
 * Runs the inherited store contract against a FilePreferenceStore that saves inside each call, so
 * Reopen can load the folder again without closing the old store.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public sealed class FilePreferenceStoreContractTests : PreferenceStoreContract, IDisposable
{
    private readonly TempFolder _temp = new();

    protected override IPreferenceStore Create() => new FilePreferenceStore(new DataFolder(_temp.Path));

    protected override IPreferenceStore Reopen(IPreferenceStore store) => Create();

    protected override bool SavesOnTheCallersThread => true;

    public void Dispose() => _temp.Dispose();
}
