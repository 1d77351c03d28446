using System.Diagnostics;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// A data folder on a disk with no room left. Where the machine lets us mount (root with tmpfs), it is a
/// small tmpfs filled to the last byte, so every write fails as on a real full disk; elsewhere the
/// folder is ordinary and the game's writes are made to fail at the points they go through: the log
/// file is the full device and the settings' temporary file is a folder.
/// </summary>
internal sealed class FullDiskFolder : IDisposable
{
    private const string Filler = "filler";

    private FullDiskFolder(string path, bool mounted)
    {
        Path = path;
        IsRealFullDisk = mounted;
    }

    public string Path { get; }

    /// <summary>True on a real full tmpfs; false where writes are made to fail one by one instead.</summary>
    public bool IsRealFullDisk { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A fresh folder; <paramref name="prepare"/> writes what should be there before the disk fills.</summary>
    /// <param name="prepare">Writes the folder's files before the disk fills.</param>
    /// <param name="roomLeft">About how many bytes stay free on a real full disk (some writes then partly fit).</param>
    public static FullDiskFolder Create(Action<string> prepare, int roomLeft = 0)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "eggstorm-full-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        bool mounted = TryMountTmpfs(path);
        prepare(path);
        var folder = new FullDiskFolder(path, mounted);
        folder.Fill(roomLeft);
        return folder;
    }

    /// <summary>Frees the room the filler took (a disk that is cleaned up while the game runs).</summary>
    public void MakeRoom()
    {
        System.IO.File.Delete(File(Filler));
        if (!IsRealFullDisk)
        {
            System.IO.File.Delete(File("eggstorm.log"));
            Directory.Delete(File("settings.json.tmp"));
        }
    }

    private void Fill(int roomLeft)
    {
        if (!IsRealFullDisk)
        {
            System.IO.File.Delete(File("eggstorm.log"));
            System.IO.File.CreateSymbolicLink(File("eggstorm.log"), "/dev/full");
            Directory.CreateDirectory(File("settings.json.tmp"));
            System.IO.File.WriteAllText(File(Filler), "");
            return;
        }
        var chunk = new byte[4096];
        using var stream = new FileStream(File(Filler), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
                stream.Write(chunk);
        }
        catch (IOException)
        {
            // Full to the page; the last few bytes of a smaller write may still fit, so fill those too.
        }
        try
        {
            while (true)
                stream.Write(chunk, 0, 1);
        }
        catch (IOException)
        {
        }
        if (roomLeft > 0)
            stream.SetLength(Math.Max(0, stream.Length - roomLeft));
    }

    private static readonly Lazy<bool> Mountable = new(() =>
    {
        string probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "eggstorm-mount-probe-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(probe);
        bool mounted = TryMountTmpfs(probe);
        if (mounted)
            Run("umount", probe);
        Directory.Delete(probe);
        return mounted;
    });

    /// <summary>Why a test that needs a real full disk cannot run here, or null when it can.</summary>
    public static string? NoRealFullDisk => Mountable.Value ? null : "needs a real full disk: root, to mount a small tmpfs";

    private static bool TryMountTmpfs(string path)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return false;
        return Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", path) == 0;
    }

    private static int Run(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        if (IsRealFullDisk)
            Run("umount", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
