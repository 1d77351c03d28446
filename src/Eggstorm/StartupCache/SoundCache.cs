using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Hashing;

namespace Eggstorm.StartupCache;

/// <summary>
/// Keeps the synthesized sound bank in one file of the cache folder, so later launches load what the
/// first one synthesized. Named by a key of the game's build (its synthesis code) and the clip names;
/// a file that does not match in key, names, lengths or checksum is synthesized anew and written over,
/// through a temporary file and a rename.
/// </summary>
public sealed class SoundCache
{
    private const string Magic = "EGGSOUND";
    private const int FormatVersion = 1;

    private readonly string? _folder;
    private readonly string _key;

    public SoundCache(string? folder)
    {
        _folder = folder;
        _key = KeyOf();
    }

    public string? FilePath => _folder is null ? null : Path.Combine(_folder, "sounds-" + _key[..16] + ".bin");

    /// <summary>How the last <see cref="LoadOrSynthesize"/> went: "loaded", "synthesized" or "synthesized (why)".</summary>
    public string LastOutcome { get; private set; } = "";

    /// <summary>The game's own bank through the user's cache folder (what the start-up hook takes).</summary>
    public static SoundBank LoadOrSynthesizeGameSounds() =>
        new SoundCache(CacheFolder.Locate(Environment.GetEnvironmentVariable)).LoadOrSynthesize(SoundBank.Create);

    public SoundBank LoadOrSynthesize(Func<SoundBank> synthesize)
    {
        string? problem = null;
        if (FilePath is { } path && File.Exists(path))
        {
            try
            {
                if (TryRead(path, out var bank, out problem))
                {
                    LastOutcome = "loaded";
                    return bank!;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        var made = synthesize();
        LastOutcome = problem is null ? "synthesized" : $"synthesized ({problem})";
        if (FilePath is not null)
            TryWrite(made);
        return made;
    }

    private bool TryRead(string path, out SoundBank? bank, out string? problem)
    {
        bank = null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
        if (reader.ReadString() != Magic || reader.ReadInt32() != FormatVersion || reader.ReadString() != _key)
        {
            problem = "made by another build";
            return false;
        }
        int count = reader.ReadInt32();
        if (count != SoundBank.Names.Count)
        {
            problem = "another set of clips";
            return false;
        }
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int rate = reader.ReadInt32(), length = reader.ReadInt32();
            ulong expected = reader.ReadUInt64();
            if (name != SoundBank.Names[i] || rate <= 0 || length < 0 || (long)length * sizeof(short) > file.Length - file.Position)
            {
                problem = "damaged clip list";
                return false;
            }
            var samples = GC.AllocateUninitializedArray<short>(length);
            file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            if (AtlasCache.Checksum(MemoryMarshal.AsBytes(samples.AsSpan())) != expected)
            {
                problem = "checksum does not match";
                return false;
            }
            clips[i] = new AudioClip(name, samples, rate);
        }
        if (file.Position != file.Length)
        {
            problem = "wrong length";
            return false;
        }
        bank = SoundBank.FromClips(clips);
        problem = null;
        return true;
    }

    private void TryWrite(SoundBank bank)
    {
        string? problem = CacheFolder.WriteWhole(_folder!, FilePath!, "sounds-*.bin", writer =>
        {
            writer.Write(Magic);
            writer.Write(FormatVersion);
            writer.Write(_key);
            writer.Write(bank.All.Count);
            foreach (var clip in bank.All)
            {
                var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan());
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.Samples.Length);
                writer.Write(AtlasCache.Checksum(bytes));
                writer.Write(bytes);
            }
        });
        if (problem is not null)
            LastOutcome += $"; not kept: {problem}";
    }

    /// <summary>The build's identity (its synthesis code) and the clip names.</summary>
    private static string KeyOf()
    {
        var synthesis = typeof(SoundBank).Assembly;
        string text = synthesis.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion + "|"
            + synthesis.ManifestModule.ModuleVersionId + "|" + string.Join(",", SoundBank.Names);
        return Sha256.HexOf(text);
    }
}
