/*
 * Checks OutsideFile against what may stand at a path: a device, a FIFO, a folder, a link, an
 * oversized file, an unreadable one or nothing. KindOf names what is there without throwing, while
 * the reading methods take a byte limit and throw when they refuse. Each test lays its own path in
 * a temporary folder that Dispose deletes.
 */
using Eggstorm.Platform.OutsideFiles;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Reliability;

public sealed class OutsideFileTests : IDisposable
{
    private readonly string _folder = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    public static TheoryData<string, FileKind> Kinds => new()
    {
        { HostileFile.DeviceLink, FileKind.Device },
        { HostileFile.Fifo, FileKind.Fifo },
        { HostileFile.Folder, FileKind.Folder },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task What_is_not_a_file_is_named_and_refused_at_once(string kind, FileKind expected)
    {
        string path = PathOf("thing");
        HostileFile.Lay(path, kind);

        Assert.Equal(expected, OutsideFile.KindOf(path));
        // A FIFO no one writes to would block an open for ever: the refusal comes before any open.
        var read = Task.Run(() => OutsideFile.ReadAllBytes(path, 1000));
        // If the read blocks, the delay finishes first and this fails after 20 seconds; otherwise
        // the await below surfaces the refusal.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        var error = await Assert.ThrowsAsync<OutsideFileException>(() => read);
        Assert.Contains("not a file", error.Message);
        Assert.False(OutsideFile.IsFile(path));
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_read_whole()
    {
        File.WriteAllBytes(PathOf("real"), [1, 2, 3]);
        File.CreateSymbolicLink(PathOf("link"), PathOf("real"));

        Assert.Equal(FileKind.File, OutsideFile.KindOf(PathOf("link")));
        // The file is exactly as long as the limit: 3 bytes under a limit of 3 are still read.
        Assert.Equal(new byte[] { 1, 2, 3 }, OutsideFile.ReadAllBytes(PathOf("link"), 3));
        Assert.Equal(3, OutsideFile.OpenRead(PathOf("real"), 3).Length);
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_by_its_length_without_being_read()
    {
        string path = PathOf("huge");
        // The L matters: 8 << 30 in int arithmetic overflows to 0. As a long it is 8192 MB,
        // against a limit of 1 << 20 bytes, or 1 MB.
        HostileFile.Lay(path, HostileFile.Huge, hugeBytes: 8L << 30);

        var error = Assert.Throws<OutsideFileException>(() => OutsideFile.ReadAllBytes(path, 1 << 20));
        Assert.Contains("is 8192 MB; at most 1 MB is read", error.Message);
    }

    [Fact]
    public void Nothing_there_is_missing_and_reads_as_no_bytes_where_asked()
    {
        Assert.Equal(FileKind.Missing, OutsideFile.KindOf(PathOf("none")));
        Assert.Throws<FileNotFoundException>(() => OutsideFile.ReadAllBytes(PathOf("none"), 10));
        Assert.Empty(OutsideFile.ReadAllBytesOrEmpty(PathOf("none"), 10));
        // A missing parent folder also counts as Missing and does not throw.
        Assert.Equal(FileKind.Missing, OutsideFile.KindOf(PathOf("no-folder/none")));
    }

    [Fact]
    public void An_unreadable_file_is_an_io_error_a_reader_already_handles()
    {
        string path = PathOf("locked");
        File.WriteAllBytes(path, [1]);
        HostileFile.Lay(path, HostileFile.Unreadable);

        var error = Record.Exception(() => OutsideFile.ReadAllBytes(path, 10));
        // .NET reports denied access as UnauthorizedAccessException, which does not derive from
        // IOException, so both types are accepted.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
    }
}
