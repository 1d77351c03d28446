/*
 * Checks that a log which cannot be written does not stop the game. A StreamLogSink gets a writer
 * that fails and a StringWriter as its fallback; it must swallow the failure, report it once on
 * the fallback and drop the lines. One test uses a writer that throws, the other a real device
 * that is full.
 */
using System.Text;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Tests.Storage;

public sealed class StreamLogSinkTests
{
    /// <summary>A writer on a full disk: every write fails as the OS reports it.</summary>
    private sealed class FullDiskWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Other TextWriter overloads end up in this one by default, so they fail as well.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device", 28);

        public override void WriteLine(string? value) => throw new IOException("No space left on device", 28);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_on_the_fallback_and_the_game_goes_on()
    {
        var stderr = new StringWriter();
        var sink = new StreamLogSink(new FullDiskWriter(), ownsWriter: true, fallback: stderr, name: "/data/eggstorm.log");
        var log = new EngineLog();
        log.AddSink(sink);

        // Three lines go in, but the fallback gets a single notice and none of the three.
        log.Error("Could not save settings to /data/settings.json (No space left on device); trying again later.");
        log.Error("a second line");
        log.Info("a third");
        sink.Dispose();

        Assert.Equal(
            "error: Cannot write /data/eggstorm.log (No space left on device); log lines it cannot take are dropped." + Environment.NewLine,
            stderr.ToString());
    }

    [Fact]
    public void A_log_file_on_a_full_device_drops_its_lines_without_throwing()
    {
        // Only some systems have this device; elsewhere the test ends here without checking
        // anything.
        if (!File.Exists("/dev/full"))
            return;
        var stderr = new StringWriter();
        var sink = StreamLogSink.OpenFile("/dev/full", stderr);
        Assert.NotNull(sink);

        sink.Write(LogLevel.Error, "first");
        sink.Write(LogLevel.Error, "second");
        // Closing may flush once more, and that must neither throw nor add a second notice.
        sink.Dispose();

        // The reason in the brackets comes from the system, so only the start is compared.
        Assert.StartsWith("error: Cannot write /dev/full (", stderr.ToString(), StringComparison.Ordinal);
        Assert.Single(stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
