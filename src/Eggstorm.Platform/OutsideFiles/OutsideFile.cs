namespace Eggstorm.Platform.OutsideFiles;

/// <summary>
/// Reads a file that comes from outside the game (saved data, kept runs, caches, fonts): only a regular
/// file (or a link to one) is opened, its kind learnt first without opening it, so a FIFO, a device or
/// a folder in its place is refused at once instead of blocking or reading forever; and no read goes
/// past the size the caller gives. What is refused throws <see cref="OutsideFileException"/>, an
/// <see cref="IOException"/>, so a reader's handling of an unreadable file covers it.
/// </summary>
public static class OutsideFile
{
    /// <summary>What is at <paramref name="path"/>, without opening it.</summary>
    public static FileKind KindOf(string path)
    {
        if (NativeFileStatus.Of(path) is { } status)
            return status.Kind;
        try
        {
            var info = new FileInfo(path);
            FileSystemInfo target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (!target.Exists)
                return Directory.Exists(target.FullName) ? FileKind.Folder : FileKind.Missing;
            return target.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Folder
                : target.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Device
                : FileKind.File;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Unreadable;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return FileKind.Missing; // no file can have such a name
        }
    }

    /// <summary>True when a regular file is there: what a reader of outside data means by "the file exists".</summary>
    public static bool IsFile(string path) => KindOf(path) == FileKind.File;

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> for reading when it holds at most
    /// <paramref name="maxBytes"/>. Throws <see cref="FileNotFoundException"/> when nothing is there and
    /// <see cref="OutsideFileException"/> for another kind of file or one too large.
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes, int bufferSize = 4096, FileOptions options = FileOptions.None)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
            throw new FileNotFoundException($"{path} is not there.", path);
        // What cannot be looked at is opened all the same: the open fails at once and says why.
        if (kind is not (FileKind.File or FileKind.Unreadable))
            throw new OutsideFileException($"{path} is {Describe(kind)}, not a file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize, options);
        try
        {
            // What was opened is checked again: the name may have been pointed elsewhere meanwhile.
            var opened = NativeFileStatus.Of(stream.SafeFileHandle);
            if (opened is { Kind: not FileKind.File } other)
                throw new OutsideFileException($"{path} is {Describe(other.Kind)}, not a file");
            long length = opened?.Length ?? stream.Length;
            if (length > maxBytes)
                throw new OutsideFileException($"{path} is {Size(length)}; at most {Size(maxBytes)} is read");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The whole of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/>; throws as <see cref="OpenRead"/> does.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes, bufferSize: 1);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        // Bounded again while reading: a file that grows past the limit is still refused.
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw new OutsideFileException($"{path} grew past {Size(maxBytes)} while it was read");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Copies the regular file at <paramref name="from"/> to a new file <paramref name="to"/>, at most
    /// <paramref name="maxBytes"/>; throws as <see cref="OpenRead"/> does, and leaves no part copy behind.
    /// </summary>
    public static void Copy(string from, string to, long maxBytes)
    {
        using var source = OpenRead(from, maxBytes, bufferSize: 1);
        try
        {
            using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            var chunk = new byte[81920];
            long copied = 0;
            int read;
            while ((read = source.Read(chunk, 0, chunk.Length)) > 0)
            {
                copied += read;
                if (copied > maxBytes)
                    throw new OutsideFileException($"{from} grew past {Size(maxBytes)} while it was copied");
                target.Write(chunk, 0, read);
            }
        }
        catch
        {
            File.Delete(to);
            throw;
        }
    }

    /// <summary>As <see cref="ReadAllBytes"/>, but nothing there reads as no bytes.</summary>
    public static byte[] ReadAllBytesOrEmpty(string path, long maxBytes) =>
        KindOf(path) == FileKind.Missing ? [] : ReadAllBytes(path, maxBytes);

    /// <summary>
    /// Opens <paramref name="path"/> to add to its end (a log, a journal), making it when it is missing.
    /// A FIFO no one reads would block the open for ever, and a folder or a socket takes no lines: those
    /// throw <see cref="OutsideFileException"/>. A device takes what is written (a full one refuses it).
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var kind = KindOf(path);
        if (kind is FileKind.Fifo or FileKind.Folder or FileKind.Socket or FileKind.Other)
            throw new OutsideFileException($"{path} is {Describe(kind)}, not a file");
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>
    /// Clears the name a temporary file is about to be written under: a FIFO there would block the write
    /// for ever, and a link would send it elsewhere; a file left by an earlier write goes too. A folder
    /// stays (the write then fails, and says so).
    /// </summary>
    public static void ClearTemporary(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || (KindOf(path) is not (FileKind.Missing or FileKind.Folder)))
            info.Delete();
    }

    /// <summary>"a FIFO", "a folder"...: what a log line calls a kind.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.File => "a file",
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO (a pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Unreadable => "unreadable",
        _ => "a special file",
    };

    private static string Size(long bytes) => bytes >= 1 << 20
        ? $"{bytes / (1 << 20)} MB"
        : bytes >= 1 << 10 ? $"{bytes / (1 << 10)} KB" : $"{bytes} bytes";
}
