/*
 * Checks that Preferences.Use redirects the static preference calls to a given store for the
 * length of a scope, and that scopes nest and stay separate between parallel tasks.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public class PreferencesTests
{
    [Fact]
    public void UseInstallsAStoreUntilItsScopeEnds()
    {
        IPreferenceStore outside = Preferences.Store;
        var first = new MemoryPreferenceStore();
        var second = new MemoryPreferenceStore();

        using (Preferences.Use(first))
        {
            Preferences.SetInt("level", 3);
            using (Preferences.Use(second))
            {
                Assert.False(Preferences.HasKey("level"));
                Preferences.SetInt("level", 9);
            }
            // The inner scope has ended, so calls reach the first store again and do not see the 9
            // written to the second.
            Assert.Equal(3, Preferences.GetInt("level"));
            Preferences.DeleteKey("level");
        }

        Assert.Same(outside, Preferences.Store);
        Assert.False(first.HasKey("level"));
        Assert.Equal(9, second.GetInt("level"));
    }

    [Fact]
    public async Task ParallelScopesEachSeeTheirOwnStore()
    {
        using var bothInstalled = new Barrier(2);
        using var bothWritten = new Barrier(2);

        int[] read = await Task.WhenAll(Enumerable.Range(1, 2).Select(n => Task.Run(() =>
        {
            using PreferenceScope scope = Preferences.Use(new MemoryPreferenceStore());
            // Both scopes are open before either task writes, and the second barrier holds back
            // the reads until both have written. With a shared store, both tasks would read the
            // same number.
            bothInstalled.SignalAndWait();
            Preferences.SetInt("level", n);
            bothWritten.SignalAndWait();
            return Preferences.GetInt("level");
        })));

        Assert.Equal([1, 2], read);
    }
}
