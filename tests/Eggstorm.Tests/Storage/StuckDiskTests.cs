using System.Runtime.InteropServices;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Storage;

/// <summary>
/// The frame that saves (a won level, a bought booster) never waits for the disk. A named pipe where
/// the temporary file goes stands in for a disk that does not answer: a write into it cannot finish
/// until the test reads it.
/// </summary>
public sealed class StuckDiskTests : IDisposable
{
    // Far longer than any write takes on a free disk; only a frame that waits for the pipe reaches it.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [LinuxFact]
    public void The_end_of_a_frame_returns_while_the_disk_is_stuck_and_the_newest_value_is_saved_after()
    {
        var store = _harness.Open();
        string temp = _harness.Folder.File(FileSettingsStore.TempFileName);
        Assert.Equal(0, MakeFifo(temp, 0x180));

        store.SetInt("COIN", 1);
        var frame = Task.Run(store.EndFrame);
        bool returned = frame.Wait(Patience);
        // Whatever happened, let the stuck write go so nothing is left hanging.
        string firstWrite = ReadPipe(temp);
        Assert.True(returned, "the end of the frame waited for the disk");
        Assert.Contains("\"COIN\": {\"int\":1}", firstWrite);

        // Two more frames save while the first write may still be on its way: the last one wins.
        store.SetInt("COIN", 2);
        store.EndFrame();
        store.SetInt("COIN", 3);
        store.EndFrame();
        store.WaitForWrites();

        Assert.False(store.HasPendingChanges);
        Assert.Null(store.NotSavingReason);
        Assert.Equal(3, _harness.Open().GetInt("COIN"));
        Assert.False(File.Exists(temp));
    }

    [LinuxFact]
    public void Quitting_waits_for_the_last_write()
    {
        var store = _harness.Open();
        store.SetInt("COIN", 40);
        store.EndFrame();
        store.SetInt("COIN", 41);
        store.EndFrame();

        store.Dispose();

        Assert.Contains("\"COIN\": {\"int\":41}", File.ReadAllText(_harness.SettingsPath));
        Assert.False(File.Exists(_harness.Folder.File(FileSettingsStore.TempFileName)));
    }

    // Read through libc: the store's write holds the file's lock, which a .NET reader would wait on.
    private static string ReadPipe(string path)
    {
        int fd = Open(path, 0);
        Assert.True(fd >= 0, $"cannot open the pipe {path}");
        var bytes = new List<byte>();
        var chunk = new byte[4096];
        try
        {
            long got;
            while ((got = Read(fd, chunk, chunk.Length)) > 0)
                bytes.AddRange(chunk.AsSpan(0, (int)got));
        }
        finally
        {
            Close(fd);
        }
        return System.Text.Encoding.UTF8.GetString(bytes.ToArray());
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
