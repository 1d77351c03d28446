using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Hashing;
using Eggstorm.Platform.OutsideFiles;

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
    private const int FormatVersion = 2;

    /// <summary>The largest sound file read: several times the whole bank's samples.</summary>
    public const long MaxFileBytes = 256L << 20;

    // No clip of the bank plays at a rate outside these.
    private const int MinSampleRate = 8_000;
    private const int MaxSampleRate = 192_000;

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
    public static SoundBank LoadOrSynthesizeGameSounds()
    {
        var cache = new SoundCache(CacheFolder.Locate(Environment.GetEnvironmentVariable));
        var bank = cache.LoadOrSynthesize(SoundBank.Create);
        // Made on a worker, away from the log: a cache that did not read back whole is said where the player sees it.
        const string remade = "synthesized (";
        if (cache.LastOutcome.StartsWith(remade, StringComparison.Ordinal))
            Console.Error.WriteLine($"The sound cache {cache.FilePath} could not be used ({cache.LastOutcome[remade.Length..].TrimEnd(')')}); the sounds were made anew.");
        return bank;
    }

    public SoundBank LoadOrSynthesize(Func<SoundBank> synthesize)
    {
        string? problem = null;
        if (FilePath is { } path && OutsideFile.KindOf(path) != FileKind.Missing)
        {
            try
            {
                if (TryRead(path, out var bank, out problem))
                {
                    LastOutcome = "loaded";
                    return bank!;
                }
            }
            catch (Exception e) when (CacheFolder.IsDamage(e))
            {
                problem = e is IOException or UnauthorizedAccessException ? e.Message : "damaged";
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
        using var file = OutsideFile.OpenRead(path, MaxFileBytes, 1 << 16, FileOptions.SequentialScan);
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
        var listed = new (int Rate, int Length, ulong Checksum)[count];
        long sampleBytes = 0;
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            listed[i] = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadUInt64());
            if (name != SoundBank.Names[i] || listed[i].Rate is < MinSampleRate or > MaxSampleRate || listed[i].Length < 0)
            {
                problem = "damaged clip list";
                return false;
            }
            sampleBytes += (long)listed[i].Length * sizeof(short);
        }
        // The clip list has a checksum of its own: a damaged rate would play every sound at the wrong pitch.
        long headerLength = file.Position;
        ulong headerExpected = reader.ReadUInt64();
        if (AtlasCache.Checksum(CacheFolder.HeadOf(file, headerLength)) != headerExpected)
        {
            problem = "damaged clip list";
            return false;
        }
        if (file.Length - file.Position != sampleBytes)
        {
            problem = "wrong length";
            return false;
        }
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            var samples = GC.AllocateUninitializedArray<short>(listed[i].Length);
            file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            if (AtlasCache.Checksum(MemoryMarshal.AsBytes(samples.AsSpan())) != listed[i].Checksum)
            {
                problem = "checksum does not match";
                return false;
            }
            clips[i] = new AudioClip(SoundBank.Names[i], samples, listed[i].Rate);
        }
        bank = SoundBank.FromClips(clips);
        problem = null;
        return true;
    }

    private void TryWrite(SoundBank bank)
    {
        string? problem = CacheFolder.WriteWhole(_folder!, FilePath!, "sounds-*.bin", output =>
        {
            using var headerBytes = new MemoryStream();
            using (var writer = new BinaryWriter(headerBytes, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(_key);
                writer.Write(bank.All.Count);
                foreach (var clip in bank.All)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Samples.Length);
                    writer.Write(AtlasCache.Checksum(MemoryMarshal.AsBytes(clip.Samples.AsSpan())));
                }
            }
            var header = headerBytes.ToArray();
            output.Write(header);
            output.Write(AtlasCache.Checksum(header));
            foreach (var clip in bank.All)
                output.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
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
