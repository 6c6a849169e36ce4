using Morvel.Platform.Services;

namespace Morvel.PrefsWriter;

/// <summary>
/// Saves preferences as fast as it can until it is killed, for the test that kills it at random
/// moments. Write number n (from 0) sets key_(n mod K) to n / K + 1, so the values on disk always
/// add up to the number of completed writes and the writer can resume where the file says it
/// stopped. It reports "ready N" once loaded and "wrote N" after each write returns.
/// </summary>
public static class Program
{
    // A writer whose test has died must not run forever.
    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(60);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out int keys) || keys < 1)
        {
            Console.Error.WriteLine("usage: Morvel.PrefsWriter <data folder> <number of keys>");
            return 2;
        }
        var store = new FilePreferenceStore(new DataFolder(args[0]));
        long written = 0;
        for (int i = 0; i < keys; i++) written += store.GetInt(Key(i));
        Console.Out.WriteLine($"ready {written}");

        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        while (stopwatch.Elapsed < Lifetime)
        {
            store.SetInt(Key((int)(written % keys)), (int)(written / keys) + 1);
            written++;
            Console.Out.WriteLine($"wrote {written}");
        }
        return 0;
    }

    private static string Key(int index) => $"key_{index}";
}
