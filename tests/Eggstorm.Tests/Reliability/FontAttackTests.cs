/*
 * Checks what becomes of fonts that are cut, damaged or of the wrong kind, first in TrueTypeCheck
 * and PreparedFont, then in a whole game process. Most cases derive from the shipped font's bytes,
 * are written into a temporary folder and must give either a prepared font or null with a reason.
 * Kinds that are no regular file are laid by HostileFile and read against a time limit. The last
 * test hands the path to a real run and judges it by exit code, error output and log. xUnit builds
 * a new instance per case, so no two share a folder.
 */
using Eggstorm.Rendering;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// A font file from outside (EGGSTORM_FONT, or a system font) that is not a whole font: checked before
/// raylib's rasteriser reads it, which trusts every offset in it, so the game falls back to the next font
/// with a line instead of crashing.
/// </summary>
public sealed class FontAttackTests(ITestOutputHelper output) : IDisposable
{
    private const int Size = 64;

    private readonly string _folder = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string ShippedFont => Path.Combine(AppContext.BaseDirectory, FontLocator.ShippedFont);

    private static byte[] Shipped() => File.ReadAllBytes(ShippedFont);

    [Fact]
    public void The_shipped_font_and_the_systems_fonts_pass_the_check()
    {
        // Where the system font folder does not exist, only the shipped font is checked.
        var fonts = new[] { ShippedFont }.Concat(Directory.Exists("/usr/share/fonts") ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories) : []);
        foreach (string font in fonts)
            Assert.True(TrueTypeCheck.Problem(File.ReadAllBytes(font), Size) is null, $"{font}: {TrueTypeCheck.Problem(File.ReadAllBytes(font), Size)}");
    }

    /// <summary>
    /// The second value is a fragment looked for in the reported problem, not the whole message.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "a text file named .ttf", "it is not a TrueType font" },
        { "the font cut in half", "lies past the end of the file" },
        { "five 0xFF bytes at the start", "it is not a TrueType font" },
        { "empty", "it is too short to be a font" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_is_not_a_whole_font_is_named_and_not_rasterised(string damage, string problem)
    {
        var font = Shipped();
        // Halving keeps the start of the font intact, so the complaint is about data past the end,
        // while overwriting the first five bytes breaks the type check itself. The last arm serves
        // "empty", and also takes a name added to Damages without an arm here.
        byte[] bytes = damage switch
        {
            "a text file named .ttf" => "this is not a font\n"u8.ToArray(),
            "the font cut in half" => font[..(font.Length / 2)],
            "five 0xFF bytes at the start" => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. font[5..]],
            _ => [],
        };
        string path = Path.Combine(_folder, "font.ttf");
        File.WriteAllBytes(path, bytes);

        // The check on the bytes and the preparation from the path must give the same reason.
        Assert.Contains(problem, TrueTypeCheck.Problem(bytes, Size));
        Assert.Null(PreparedFont.Prepare(path, Size, out string? why));
        Assert.Contains(problem, why);
    }

    [Fact]
    public void A_font_cut_anywhere_or_damaged_anywhere_is_refused_or_rasterised_never_read_past_its_end()
    {
        // Each case that got through to raylib and came back counts as held: a read past the end ends the test run.
        var font = Shipped();
        // A fixed seed repeats the same cuts and damage on each run, so a failure can be
        // reproduced.
        var random = new Random(24);
        int tried = ReliabilityScale.Cases(60, 600), held = 0, refused = 0;
        string path = Path.Combine(_folder, "font.ttf");
        for (int i = 0; i < tried; i++)
        {
            // Even turns cut the font to between 12 bytes and one byte short of whole; odd turns
            // keep its length and change up to four bytes.
            byte[] bytes = i % 2 == 0
                ? font[..random.Next(12, font.Length)]
                : Damage(font, random);
            File.WriteAllBytes(path, bytes);
            var prepared = PreparedFont.Prepare(path, Size, out _);
            if (prepared is null)
                refused++;
            held++;
        }
        ReliabilityScale.Report(output, "fonts: cut short or damaged at random", tried, held, $"{refused} refused, the rest rasterised");
        Assert.Equal(tried, held);
        // Half the cases are cuts, 30 of 60 for example; damaged fonts may be refused or
        // rasterised, so no number is asked of them.
        Assert.True(refused >= tried / 2, $"only {refused} of {tried} refused: every cut font is refused");
    }

    [Theory]
    [InlineData(HostileFile.DeviceLink, "a device, not a file")]
    [InlineData(HostileFile.Fifo, "a FIFO (a pipe), not a file")]
    [InlineData(HostileFile.Folder, "a folder, not a file")]
    [InlineData(HostileFile.Huge, "at most 64 MB is read")]
    public async Task A_font_of_the_wrong_kind_is_refused_at_once(string kind, string problem)
    {
        string path = Path.Combine(_folder, "font.ttf");
        HostileFile.Lay(path, kind);

        var prepare = Task.Run(() => (PreparedFont.Prepare(path, Size, out string? why), why));
        // If the delay finishes first the test fails after 20 seconds, where awaiting a read stuck
        // on a FIFO would hang the run.
        Assert.Same(prepare, await Task.WhenAny(prepare, Task.Delay(TimeSpan.FromSeconds(20))));

        var (font, why) = await prepare;
        Assert.Null(font);
        Assert.Contains(problem, why);
    }

    [WindowTheory]
    [InlineData(HostileFile.CutShort)]
    [InlineData(HostileFile.Fifo)]
    [InlineData(HostileFile.DeviceLink)]
    public void The_game_starts_with_the_next_font_when_the_chosen_one_is_no_whole_font(string kind)
    {
        string path = Path.Combine(_folder, "chosen.ttf");
        File.Copy(ShippedFont, path);
        // The copy must be there first, since the cut-short kind is made from the bytes at the
        // path.
        HostileFile.Lay(path, kind);
        string data = Path.Combine(_folder, "data");

        var result = GameProcess.RunWith(new Dictionary<string, string> { [FontLocator.FontVariable] = path }, TimeSpan.FromSeconds(90),
            "--frames", "30", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains($"Text font {path} ({FontLocator.FontVariable}) was passed over", result.Error);
        string[] log = File.ReadAllLines(Path.Combine(data, "eggstorm.log"));
        // The log must name the shipped font as the one in use, which shows the fallback and not
        // just the refusal.
        Assert.Contains(log, line => line.Contains("Text font: " + ShippedFont, StringComparison.Ordinal));
    }

    private static byte[] Damage(byte[] font, Random random)
    {
        var bytes = (byte[])font.Clone();
        // The start is at most five bytes before the end, so all four writes stay inside the
        // array.
        int at = random.Next(0, bytes.Length - 4);
        for (int i = 0; i < 4; i++)
            bytes[at + i] = (byte)random.Next(256);
        return bytes;
    }
}
