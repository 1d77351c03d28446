using System.Text;
using Eggstorm.Replay;

namespace Eggstorm.Tests.Support;

/// <summary>The smallest readable recording: one frame and one won run of level 4, for tests that attack the files beside it.</summary>
internal static class SmallRecording
{
    public static void Write(string path) => ReplayFile.Write(path, new ReplayRecording
    {
        GameVersion = ReplaySession.GameVersion,
        Seed = 1,
        Options = new Dictionary<string, string>(),
        InitialSettings = Encoding.UTF8.GetBytes("{}"),
        Frames = [new ReplayFrame(1.0 / 60.0, [])],
        FinalFingerprint = "abc",
        Runs = [new KeptRun(false, 4, KeptRun.Won, 300, 0, 1)],
    });
}
