using System.Diagnostics;
using System.Text;

namespace Morvel.Platform.Tests.Services;

/// <summary>
/// Runs the Morvel.PrefsWriter program (copied next to this assembly by the project reference)
/// and follows what it reports: "ready N" once loaded, "wrote N" after each completed save.
/// </summary>
public sealed class PrefsWriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource<long> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly StringBuilder _errors = new();
    private long _acknowledged = -1;

    private PrefsWriterProcess(string folder, int keys)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Morvel.PrefsWriter.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(keys.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data);
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    public static PrefsWriterProcess Start(string folder, int keys) => new(folder, keys);

    /// <summary>Waits until the writer has loaded the file; returns the write count it resumes from.</summary>
    public long WaitUntilReady(TimeSpan timeout)
    {
        if (!_ready.Task.Wait(timeout))
            throw new TimeoutException($"the writer did not start within {timeout}: {Errors}");
        return _ready.Task.Result;
    }

    /// <summary>Kills the writer outright; returns the last write count it reported as saved.</summary>
    public long Kill()
    {
        _process.Kill();
        // Also waits for the end of the redirected output, so no report is still in flight.
        _process.WaitForExit();
        return Math.Max(Interlocked.Read(ref _acknowledged), _ready.Task.Result);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }

    private void OnOutput(string? line)
    {
        if (line == null) return;
        string[] parts = line.Split(' ');
        if (parts.Length != 2 || !long.TryParse(parts[1], out long count)) return;
        if (parts[0] == "ready") _ready.TrySetResult(count);
        else if (parts[0] == "wrote") Interlocked.Exchange(ref _acknowledged, count);
    }

    /// <summary>The same dotnet that runs the tests, so the writer gets the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
