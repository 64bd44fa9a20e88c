using System.Runtime.InteropServices;

namespace Game.Tests.Fakes;

/// <summary>Special files for the tests of readers that must take only plain files.</summary>
internal static class UnixFiles
{
    private const uint OwnerReadWrite = 0x180; // 0600

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A named pipe at the path; 0 when it was made.</summary>
    public static int MakeFifo(string path) => mkfifo(path, OwnerReadWrite);
}
