using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Morvel.Balance;

/// <summary>
/// One worker process seen from the run that started it: it is handed one run at a time, so
/// quick and slow runs spread evenly over the workers, and its answers are passed on as they come.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private int _outstanding = -1;

    private WorkerProcess(Process process) => _process = process;

    /// <summary>Starts <paramref name="program"/> as a worker.</summary>
    public static WorkerProcess Start(string program)
    {
        ProcessStartInfo start = StartInfo(program);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var process = Process.Start(start) ?? throw new BalanceException($"could not start the worker '{program}'");
        var worker = new WorkerProcess(process);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (worker._stderr) worker._stderr.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        return worker;
    }

    /// <summary>
    /// Sends what every run needs, then hands out runs from <paramref name="next"/> until it gives
    /// -1, telling <paramref name="done"/> of each result and <paramref name="error"/> of each error
    /// the game logged; returns once the worker has exited having played every run it was handed.
    /// </summary>
    /// <param name="describe">The "model level seed" line of a run.</param>
    /// <exception cref="BalanceException">The worker stopped early or answered nonsense; with what it wrote to its error stream.</exception>
    public void Serve(string assetRoot, int frameLimit, IEnumerable<string> levelNames,
        Func<int> next, Func<int, string> describe, Action<int, int, int> done, Action<string> error)
    {
        try
        {
            StreamWriter input = _process.StandardInput;
            input.WriteLine(assetRoot);
            input.WriteLine(frameLimit.ToString(CultureInfo.InvariantCulture));
            input.WriteLine(string.Join('\t', levelNames));
            Talk(next, describe, done, error);
        }
        catch (IOException)
        {
            // The pipe broke: the worker has gone, and its exit code and error stream say why.
        }
        catch
        {
            if (!_process.HasExited) _process.Kill();
            throw;
        }
        _process.WaitForExit();
        if (_process.ExitCode == 0 && _outstanding < 0) return;
        string stderr;
        lock (_stderr) stderr = _stderr.ToString().Trim();
        throw new BalanceException($"a worker stopped (exit code {_process.ExitCode}){(stderr.Length > 0 ? ": " + stderr : "")}");
    }

    public void Dispose() => _process.Dispose();

    private void Talk(Func<int> next, Func<int, string> describe, Action<int, int, int> done, Action<string> error)
    {
        Send(next(), describe);
        for (string? line = _process.StandardOutput.ReadLine(); line != null; line = _process.StandardOutput.ReadLine())
        {
            if (line.StartsWith("error ", StringComparison.Ordinal))
            {
                error(line["error ".Length..]);
                continue;
            }
            string[] parts = line.Split(' ');
            if (parts.Length != 4 || parts[0] != "done" || Parse(parts[1]) != _outstanding) throw new BalanceException($"a worker answered '{line}'");
            done(_outstanding, Parse(parts[2]), Parse(parts[3]));
            Send(next(), describe);
        }
    }

    /// <summary>Sends run <paramref name="job"/>, or the end of the input when it is -1.</summary>
    private void Send(int job, Func<int, string> describe)
    {
        _outstanding = job;
        if (job < 0)
        {
            _process.StandardInput.Close();
            return;
        }
        _process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job} {describe(job)}"));
        _process.StandardInput.Flush();
    }

    private static int Parse(string number) => int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : int.MinValue;

    private static ProcessStartInfo StartInfo(string program)
    {
        var start = new ProcessStartInfo();
        // The app host beside the assembly starts it at once; without one, the dotnet host runs it.
        string appHost = OperatingSystem.IsWindows() ? Path.ChangeExtension(program, ".exe") : Path.ChangeExtension(program, null);
        if (File.Exists(appHost) && appHost != program)
        {
            start.FileName = appHost;
        }
        else
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add(program);
        }
        start.ArgumentList.Add(BalanceWorker.Command);
        return start;
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        string? current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
