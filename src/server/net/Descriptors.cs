using System.Runtime.InteropServices;

namespace Orvik.Server.Net;

/// <summary>
/// The descriptors the process may still open, where the system bounds them (Linux and macOS; Windows has no such
/// limit). Every connection takes one, and a process that has none left cannot write a save, start a thread or load
/// the code it has not needed yet, so the listeners are kept within what is spare.
/// </summary>
public static partial class Descriptors
{
    // The resource number of the open-files limit.
    const int LinuxOpenFiles = 7;
    const int MacOpenFiles = 8;

    // Held by a started server where the system does not list what is open: about what Linux shows.
    const int StartedEstimate = 96;

    /// <summary>The soft limit less what is open now, or null where there is no limit to keep under.</summary>
    public static long? Spare() => Limit() is { } limit ? limit - (Open() ?? StartedEstimate) : null;

    /// <summary>The soft limit on open descriptors, which the runtime raised to the hard one as it started; null where
    /// there is none.</summary>
    public static long? Limit()
    {
        var resource = System.OperatingSystem.IsLinux() ? LinuxOpenFiles : System.OperatingSystem.IsMacOS() ? MacOpenFiles : 0;
        if (resource == 0 || GetLimit(resource, out var limit) != 0 || (ulong)limit.Current > long.MaxValue)
        {
            return null;
        }
        return (long)limit.Current;
    }

    // The descriptors open now, listed by the system, or null where it lists none.
    static int? Open()
    {
        foreach (var listing in (string[])["/proc/self/fd", "/dev/fd"])
        {
            try
            {
                // The listing's own descriptor is counted with the others: it is closed again at once.
                return Directory.GetFileSystemEntries(listing).Length;
            }
            catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException)
            {
                // Not on this system: try the next.
            }
        }
        return null;
    }

    // rlim_t is the machine word on Linux and 64 bits on macOS; an unlimited value has every bit set.
    [StructLayout(LayoutKind.Sequential)]
    struct ResourceLimit
    {
        public nuint Current;
        public nuint Maximum;
    }

    [LibraryImport("libc", EntryPoint = "getrlimit")]
    private static partial int GetLimit(int resource, out ResourceLimit limit);
}
