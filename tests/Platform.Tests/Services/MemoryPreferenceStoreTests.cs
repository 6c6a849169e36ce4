/*
 * Runs the shared preference store tests on the in-memory store, keeping the default Reopen.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override IPreferenceStore Create() => new MemoryPreferenceStore();
}
