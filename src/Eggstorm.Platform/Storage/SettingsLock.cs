using System.Text;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Platform.Storage;

/// <summary>
/// The lock file that keeps two copies of the game from writing the same data folder. The file is
/// opened exclusively (an advisory lock on Unix) and held open while the store lives; the OS drops the
/// lock when the process ends, even after a crash. The file itself is never deleted: deleting it
/// would let two processes each lock a different file of the same name.
/// </summary>
internal sealed class SettingsLock : IDisposable
{
    // Errors an exclusive open reports when another process holds the file:
    // EWOULDBLOCK on Linux and macOS, the sharing and lock violations on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _stream;

    private SettingsLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock, or tells why not: held by another process, or another error.</summary>
    public static SettingsLock? TryTake(string path, out bool heldElsewhere, out string? error)
    {
        heldElsewhere = false;
        error = null;
        FileStream stream;
        try
        {
            // The lock is the game's own note: a FIFO, a device or a link to one in its place is only in the way.
            if (OutsideFile.KindOf(path) is FileKind.Fifo or FileKind.Device or FileKind.Socket or FileKind.Other)
                File.Delete(path);
            // Unbuffered: a note that cannot be written (a full disk) must fail here, not later when the lock is let go.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        try
        {
            // Only a note for whoever finds the folder locked; the lock itself is the open file.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush(true);
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
        }
        return new SettingsLock(stream);
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Closing still lets the lock go.
        }
    }
}
