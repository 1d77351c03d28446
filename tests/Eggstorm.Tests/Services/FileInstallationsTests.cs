using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Logging;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Services;

public sealed class FileInstallationsTests
{
    private const string Kept = "n-4FQyp5RU-MbVA4d1rizQ";

    private static string? IdIn(string dir, out MemoryLogSink lines)
    {
        lines = new MemoryLogSink();
        var log = new EngineLog { Enabled = true };
        log.AddSink(lines);
        string? id = null;
        new FileInstallations(dir, log).GetId(value => id = value);
        return id;
    }

    [Fact]
    public void A_kept_identifier_is_read_back_and_a_missing_one_is_made_once()
    {
        var dir = GameProcess.NewTempDirectory();
        string made = IdIn(dir, out _)!;
        Assert.Equal(22, made.Length);
        Assert.Equal(made, IdIn(dir, out var lines));
        Assert.Empty(lines.Lines);

        File.WriteAllText(Path.Combine(dir, FileInstallations.FileName), Kept + "\n");
        Assert.Equal(Kept, IdIn(dir, out _));
    }

    public static TheoryData<string, byte[]> Damage => new()
    {
        { "bytes that are not text", [0x6E, 0xFF, 0xC3, 0x28, 0x0A] },
        { "an identifier cut short", "n-4FQyp5RU\n"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_identifier_file_is_kept_beside_and_replaced_in_one_line(string what, byte[] bytes)
    {
        var dir = GameProcess.NewTempDirectory();
        File.WriteAllBytes(Path.Combine(dir, FileInstallations.FileName), bytes);

        string id = IdIn(dir, out var lines)!;

        Assert.Equal(22, id.Length);
        var line = Assert.Single(lines.Lines);
        Assert.True(line.Line.Contains("kept as installation-id.damaged-"), $"{what}: {line.Line}");
        var copy = Assert.Single(Directory.GetFiles(dir, "installation-id.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Equal(id, File.ReadAllText(Path.Combine(dir, FileInstallations.FileName)).Trim());
    }
}
