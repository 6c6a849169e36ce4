namespace Morvel.Bench;

/// <summary>The process's resident memory, read the way a shell watching it would.</summary>
internal static class ProcessMemory
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>VmRSS where the system reports it, else the runtime's working set.</summary>
    public static double ResidentMegabytes()
    {
        if (File.Exists(StatusFile))
        {
            foreach (string line in File.ReadLines(StatusFile))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], out long kilobytes)) return kilobytes / 1024.0;
            }
        }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }

    /// <summary>What survives a full, blocking collection.</summary>
    public static double ManagedMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
}
