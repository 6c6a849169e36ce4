namespace Morvel.Balance;

/// <summary>
/// How far a balance run has got: levels done and the time left, as a bar redrawn in place on a
/// terminal, or as one plain line per finished level when the output goes to a file or a pipe.
/// </summary>
public sealed class BalanceProgress(TextWriter writer, bool bar)
{
    private const int BarWidth = 30;
    private int _linesFor = -1;

    /// <summary>On standard error: the bar when it is a terminal, plain lines otherwise.</summary>
    public static BalanceProgress ForStandardError() => new(Console.Error, bar: !Console.IsErrorRedirected);

    public void Show(int levelsDone, int levels, int runsDone, int runs, TimeSpan elapsed)
    {
        // Runs differ in length, but their count tracks the work left better than whole levels do.
        string left = runsDone == 0 ? "--:--" : Clock(elapsed * ((double)(runs - runsDone) / runsDone));
        if (bar)
        {
            int filled = runs == 0 ? BarWidth : BarWidth * runsDone / runs;
            writer.Write($"\r[{new string('#', filled)}{new string('.', BarWidth - filled)}] {levelsDone}/{levels} levels, {left} left ");
            writer.Flush();
            return;
        }
        if (levelsDone == _linesFor) return;
        _linesFor = levelsDone;
        writer.WriteLine($"balance: {levelsDone}/{levels} levels done, about {left} left");
    }

    public void Finish(int levels, TimeSpan elapsed)
    {
        if (bar) writer.Write($"\r[{new string('#', BarWidth)}] {levels}/{levels} levels in {Clock(elapsed)}        \n");
        else writer.WriteLine($"balance: {levels}/{levels} levels done in {Clock(elapsed)}");
        writer.Flush();
    }

    private static string Clock(TimeSpan t) => $"{(int)t.TotalMinutes}:{t.Seconds:00}";
}
