using System.Diagnostics;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The kinds of thing that can stand where the game expects one of its files, each laid at a path by
/// <see cref="Lay"/>: a link to an endless device, a FIFO no one writes to, a folder, a file that cannot
/// be opened, a huge (sparse) file, a good file cut short, and a good file with a damaged start or body.
/// </summary>
public static class HostileFile
{
    public const string DeviceLink = "symlink to /dev/zero";
    public const string Fifo = "FIFO";
    public const string Folder = "folder";
    public const string Unreadable = "unreadable";
    public const string Huge = "huge";
    public const string CutShort = "cut short";
    public const string DamagedHeader = "damaged header";
    public const string DamagedBody = "damaged body";

    /// <summary>The kinds that need no good file to start from.</summary>
    public static readonly string[] Kinds = [DeviceLink, Fifo, Folder, Unreadable, Huge];

    /// <summary>Every kind, those made from a good file too.</summary>
    public static readonly string[] AllKinds = [DeviceLink, Fifo, Folder, Unreadable, Huge, CutShort, DamagedHeader, DamagedBody];

    /// <summary>
    /// Puts <paramref name="kind"/> at <paramref name="path"/> (over what is there). The kinds made from a
    /// good file take the bytes that are there; <paramref name="hugeBytes"/> is the huge file's length.
    /// </summary>
    public static void Lay(string path, string kind, long hugeBytes = 1L << 33)
    {
        byte[] good = File.Exists(path) && !Directory.Exists(path) ? File.ReadAllBytes(path) : [];
        Remove(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Fifo:
                Run("mkfifo", path);
                break;
            case Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Unreadable:
                // Modes do not stop root, who runs the tests on CI: a link that loops fails every open alike.
                if (Environment.UserName == "root" || OperatingSystem.IsWindows())
                    File.CreateSymbolicLink(path, Path.GetFileName(path));
                else
                {
                    File.WriteAllBytes(path, good.Length > 0 ? good : [1, 2, 3]);
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }
                break;
            case Huge:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.Write(good);
                    stream.SetLength(hugeBytes); // sparse: costs no disk
                }
                break;
            case CutShort:
                File.WriteAllBytes(path, good[..(good.Length / 2)]);
                break;
            case DamagedHeader:
                File.WriteAllBytes(path, Damaged(good, 0));
                break;
            case DamagedBody:
                File.WriteAllBytes(path, Damaged(good, good.Length / 2));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such kind");
        }
    }

    /// <summary>Removes whatever is at <paramref name="path"/>, of any kind.</summary>
    public static void Remove(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || (info.Exists && !info.Attributes.HasFlag(FileAttributes.Directory)))
            info.Delete();
        else if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        else if (info.Exists)
            info.Delete();
    }

    // Five 0xFF bytes: no length, count or magic of any of the game's files reads them as good.
    private static byte[] Damaged(byte[] good, int at)
    {
        var bytes = (byte[])good.Clone();
        for (int i = at; i < Math.Min(at + 5, bytes.Length); i++)
            bytes[i] = 0xFF;
        return bytes;
    }

    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, [argument]) { UseShellExecute = false })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {argument} failed");
    }
}
