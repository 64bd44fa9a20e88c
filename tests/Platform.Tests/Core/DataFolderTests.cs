/*
 * Checks how the data folder is guarded and written, using real files under the test's own
 * dataDir. The lock tests take DataFolderLock twice within one process and expect the second
 * attempt to return null with a reason. The others cover clearing out temporary files, atomic
 * replacement of a file, and the test for regular files that refuses pipes and devices.
 */
using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Tests.Core;

public class DataFolderTests : EngineTest
{
    /// <summary>
    /// Creates a named pipe and returns 0 on success. It is called after the Windows check, since
    /// the native function is a Unix one.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void A_second_holder_of_the_folder_lock_is_refused_until_the_first_lets_go()
    {
        // Disposing the lock at the end of this block is what releases it, so the later attempt
        // must succeed.
        using (DataFolderLock? first = DataFolderLock.TryTake(dataDir, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryTake(dataDir, out string? problem));
            Assert.Equal($"another instance of the game is using the data folder {dataDir}", problem);
        }
        using DataFolderLock? again = DataFolderLock.TryTake(dataDir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void Deleting_the_lock_file_does_not_let_a_second_game_into_the_folder()
    {
        if (OperatingSystem.IsWindows()) return; // there the open lock file cannot be deleted
        using DataFolderLock? first = DataFolderLock.TryTake(dataDir, out _);
        Assert.NotNull(first);
        // On Unix this removes the name while the holder keeps its file open. A new file could
        // then be created and locked at the same path, so the refusal below cannot rest on that
        // file alone.
        File.Delete(Path.Combine(dataDir, DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryTake(dataDir, out string? problem));
        Assert.Equal($"another instance of the game is using the data folder {dataDir}", problem);
    }

    [Fact]
    public void A_folder_that_is_a_file_is_refused_with_its_reason()
    {
        Directory.CreateDirectory(dataDir);
        string file = Path.Combine(dataDir, "plain.txt");
        File.WriteAllText(file, "");
        Assert.Null(DataFolderLock.TryTake(file, out string? problem));
        Assert.StartsWith($"the data folder {file} cannot be used", problem);
    }

    [Fact]
    public void Temporary_files_cut_short_are_removed_and_nothing_else()
    {
        Directory.CreateDirectory(dataDir);
        // What marks a temporary is the leading dot together with the .tmp ending, with or without
        // a number between. "notes.tmp" has the ending but no dot, so it stays.
        string[] stale = [".savedata.dat.tmp", ".savedata.dat.4242.tmp", ".prefs.json.17.tmp"];
        string[] kept = ["savedata.dat", "prefs.json", "notes.tmp", "savedata.dat.bad"];
        foreach (string f in stale.Concat(kept)) File.WriteAllText(Path.Combine(dataDir, f), "x");

        Assert.Equal(stale.Length, DataPaths.RemoveStaleTempFiles());
        // Both sides are sorted because the directory listing has no guaranteed order.
        Assert.Equal(kept.Order(), Directory.GetFiles(dataDir).Select(Path.GetFileName).Order()!);
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_and_two_processes_never_share_one()
    {
        string path = Path.Combine(dataDir, "savedata.dat");
        // Another process's temporary of the same file, mid-write: ours must not touch it.
        Directory.CreateDirectory(dataDir);
        // A temporary's name carries the process id, so the next id gives a name that this process
        // does not use itself.
        string theirs = Path.Combine(dataDir, $".savedata.dat.{Environment.ProcessId + 1}{DataPaths.TempSuffix}");
        File.WriteAllText(theirs, "theirs");

        DataPaths.WriteAllBytesAtomic(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal([theirs], Directory.GetFiles(dataDir, "*" + DataPaths.TempSuffix));
        Assert.Equal("theirs", File.ReadAllText(theirs));
    }

    [Fact]
    public void Two_threads_writing_the_same_file_at_once_each_write_it_whole()
    {
        string path = Path.Combine(dataDir, "prefs.json");
        byte[][] contents = [[1, 1, 1], [2, 2, 2]];
        Parallel.For(0, 2, i =>
        {
            for (int n = 0; n < 200; n++) DataPaths.WriteAllBytesAtomic(path, contents[i]);
        });
        // Whichever thread finishes last wins, but the result must be one of the two arrays whole;
        // a mix such as 1, 2, 2 fails.
        Assert.Contains(File.ReadAllBytes(path), contents);
        Assert.Empty(Directory.GetFiles(dataDir, "*" + DataPaths.TempSuffix));
    }

    [Fact]
    public void Only_plain_files_count_as_regular()
    {
        Directory.CreateDirectory(dataDir);
        string plain = Path.Combine(dataDir, "plain");
        File.WriteAllText(plain, "x");
        Assert.True(RegularFile.Is(plain));
        Assert.False(RegularFile.Is(dataDir));
        Assert.False(RegularFile.Is(Path.Combine(dataDir, "missing")));
        if (OperatingSystem.IsWindows()) return;

        string fifo = Path.Combine(dataDir, "fifo");
        Assert.Equal(0, MakeFifo(fifo, 0x180));
        string device = Path.Combine(dataDir, "device");
        File.CreateSymbolicLink(device, "/dev/null");
        string link = Path.Combine(dataDir, "link");
        File.CreateSymbolicLink(link, plain);
        // Links are judged by their target: the one to the device is refused, the one to the plain
        // file accepted.
        Assert.Equal((false, false, true), (RegularFile.Is(fifo), RegularFile.Is(device), RegularFile.Is(link)));
        // Opening a pipe that has no writer would block, so the read has to fail instead of
        // waiting.
        Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(fifo));
        // The file holds one byte, which is over a limit of zero.
        Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(plain, maxBytes: 0));
    }
}
