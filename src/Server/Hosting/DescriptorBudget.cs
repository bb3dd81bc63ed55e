using System.Globalization;

namespace CatHop.Server;

/// <summary>
/// How many connections the process can still take before it runs out of file descriptors. Out of
/// descriptors, the runtime cannot even start a thread and the whole process ends (the game with its
/// in-process server), so connections stop well before: a share of the limit stays in reserve.
/// Known on Linux only (from /proc); elsewhere there is no such bound.
/// </summary>
internal static class DescriptorBudget
{
    /// <summary>The fewest connections a server takes even on a tight limit.</summary>
    private const int Least = 16;

    /// <summary>Connections the process can take now, the reserve kept; none when it cannot tell.</summary>
    public static int? Connections()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            long? limit = SoftLimit(File.ReadAllLines("/proc/self/limits"));
            if (limit is not { } soft)
                return null;
            int open = Directory.GetFileSystemEntries("/proc/self/fd").Length;
            long reserve = Math.Max(64, soft / 8);
            return (int)Math.Clamp(soft - open - reserve, Least, int.MaxValue);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The soft limit of open files from the text of /proc/self/limits; none when unlimited or not there.</summary>
    internal static long? SoftLimit(IEnumerable<string> lines)
    {
        foreach (string line in lines)
        {
            if (!line.StartsWith("Max open files", StringComparison.Ordinal))
                continue;
            string[] parts = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long soft) ? soft : null;
        }
        return null;
    }
}
