using System.Reflection;
using System.Text;
using Eggstorm.Art;
using Eggstorm.Platform.Hashing;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.StartupCache;

/// <summary>
/// Keeps the painted atlas and its mipmaps in one file of the cache folder, so later launches load
/// what the first one painted. The file is named by a key of the game's build and its recipes (names,
/// sizes, pivots, scales) and by the detail it was painted at (each detail has a file of its own); a
/// file with another key, a wrong size or a checksum that does not match is painted anew and written over. Writing goes through a temporary file and a rename, so a launch
/// that stops half-way leaves no half file behind.
/// </summary>
public sealed class AtlasCache
{
    private const string Magic = "EGGATLAS";
    private const int FormatVersion = 3;

    /// <summary>The largest atlas file read: several times the full-detail art with its mipmaps.</summary>
    public const long MaxFileBytes = 512L << 20;

    // The header and sprite table are some kilobytes; a count that claims more is damage.
    private const int MaxSprites = 100_000;
    private const int MaxHeaderBytes = 16 << 20;

    // The levels are checked in pieces of this size (a whole number of the checksum's 16 bytes).
    private const int CheckPieceBytes = 1 << 20;

    private readonly string? _folder;
    private readonly string _key;
    private readonly float _detail;

    /// <param name="detail">Share of the full view the art is painted for.</param>
    public AtlasCache(string? folder, IReadOnlyList<SpriteRecipe> recipes, float detail = 1f)
    {
        _folder = folder;
        _detail = detail;
        _key = KeyOf(recipes);
    }

    // This build's files start so, whatever their detail; other files of the pattern are stale.
    private string BuildPrefix => "atlas-" + _key[..16] + "-";

    /// <summary>The cache file's full path, or null when there is no cache folder.</summary>
    public string? FilePath => _folder is null
        ? null
        : Path.Combine(_folder, BuildPrefix + ((int)MathF.Round(_detail * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".bin");

    /// <summary>How the last <see cref="LoadOrPaint"/> went: "loaded", "painted" or "painted (why)".</summary>
    public string LastOutcome { get; private set; } = "";

    /// <summary>
    /// The writing of the art the last <see cref="LoadOrPaint"/> painted, which goes on beside the
    /// launch: null when it was kept (or there was nothing to keep), else why it could not be.
    /// </summary>
    public Task<string?> Kept { get; private set; } = Task.FromResult<string?>(null);

    /// <summary>The atlas (pixels let go of) and its mipmaps: from the cache when it holds them, else painted and kept.</summary>
    public (SpriteAtlas Atlas, AtlasMipmaps Mipmaps) LoadOrPaint(Func<SpriteAtlas> paint)
    {
        string? problem = null;
        if (FilePath is { } path && OutsideFile.KindOf(path) != FileKind.Missing)
        {
            try
            {
                if (TryRead(path, out var loaded, out problem))
                {
                    LastOutcome = "loaded";
                    return loaded;
                }
            }
            catch (Exception e) when (CacheFolder.IsDamage(e))
            {
                problem = e is IOException or UnauthorizedAccessException ? e.Message : "damaged";
            }
        }

        var atlas = paint();
        if (atlas.Detail != _detail)
            throw new ArgumentException("The art was painted at another detail than this cache keeps.", nameof(paint));
        var mipmaps = AtlasMipmaps.Of(atlas);
        atlas.ReleasePixels(); // the mipmaps start with a copy of them
        LastOutcome = problem is null ? "painted" : $"painted ({problem})";
        if (FilePath is not null)
        {
            // The upload lets the mipmaps go; the file is written from the levels themselves.
            byte[] levels = mipmaps.Data;
            Kept = Task.Run(() => TryWrite(atlas, mipmaps.Levels, levels));
        }
        return (atlas, mipmaps);
    }

    private bool TryRead(string path, out (SpriteAtlas, AtlasMipmaps) loaded, out string? problem)
    {
        var file = OutsideFile.OpenRead(path, MaxFileBytes, 1, FileOptions.SequentialScan);
        bool handedOn = false;
        try
        {
            handedOn = TryRead(file, out loaded, out problem);
            return handedOn;
        }
        finally
        {
            if (!handedOn)
                file.Dispose();
        }
    }

    /// <summary>Reads the header and checks the levels; when they are whole, they stay in the open file for the upload.</summary>
    private bool TryRead(FileStream file, out (SpriteAtlas, AtlasMipmaps) loaded, out string? problem)
    {
        loaded = default;
        using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
        if (reader.ReadString() != Magic || reader.ReadInt32() != FormatVersion || reader.ReadString() != _key || reader.ReadSingle() != _detail)
        {
            problem = "made by another build";
            return false;
        }
        int width = reader.ReadInt32(), height = reader.ReadInt32(), levels = reader.ReadInt32(), count = reader.ReadInt32();
        if (width <= 0 || height <= 0 || levels <= 0 || count < 0 || count > MaxSprites)
        {
            problem = "damaged header";
            return false;
        }
        var sprites = new (string, SpriteFrame)[count];
        for (int i = 0; i < count; i++)
        {
            sprites[i] = (reader.ReadString(), new SpriteFrame(
                reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(),
                reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadInt32()));
        }
        // The header and the sprite table have a checksum of their own: damage there would draw wrong art.
        long headerLength = file.Position;
        ulong headerExpected = reader.ReadUInt64();
        if (headerLength > MaxHeaderBytes || Checksum(CacheFolder.HeadOf(file, headerLength)) != headerExpected)
        {
            problem = "damaged sprite table";
            return false;
        }
        long length = reader.ReadInt64();
        ulong expected = reader.ReadUInt64();
        if (length != AtlasMipmaps.ByteCount(width, height) || file.Length - file.Position != length)
        {
            problem = "wrong length";
            return false;
        }
        // The levels are checked piece by piece and not kept: the upload reads them again from the file.
        long levelsAt = file.Position;
        var sum = new CacheChecksum();
        var piece = GC.AllocateUninitializedArray<byte>(CheckPieceBytes);
        for (long left = length; left > 0;)
        {
            int size = (int)Math.Min(piece.Length, left);
            file.ReadExactly(piece, 0, size);
            sum.Add(piece.AsSpan(0, size));
            left -= size;
        }
        if (sum.Value != expected)
        {
            problem = "checksum does not match";
            return false;
        }
        loaded = (new SpriteAtlas(width, height, null, sprites, _detail), AtlasMipmaps.InFile(width, height, new MipmapFile(file, levelsAt, length), levels));
        problem = null;
        return true;
    }

    private string? TryWrite(SpriteAtlas atlas, int levelCount, byte[] levels)
    {
        return CacheFolder.WriteWhole(_folder!, FilePath!, "atlas-*.bin", output =>
        {
            using var headerBytes = new MemoryStream();
            using var writer = new BinaryWriter(headerBytes, Encoding.UTF8, leaveOpen: true);
            writer.Write(Magic);
            writer.Write(FormatVersion);
            writer.Write(_key);
            writer.Write(_detail);
            writer.Write(atlas.Width);
            writer.Write(atlas.Height);
            writer.Write(levelCount);
            writer.Write(atlas.Count);
            for (int i = 0; i < atlas.Count; i++)
            {
                var f = atlas[i];
                writer.Write(atlas.NameOf(i));
                writer.Write(f.X);
                writer.Write(f.Y);
                writer.Write(f.Width);
                writer.Write(f.Height);
                writer.Write(f.PivotX);
                writer.Write(f.PivotY);
                writer.Write(f.PixelsPerUnit);
                writer.Write(f.Border);
            }
            writer.Flush();
            var header = headerBytes.ToArray();
            output.Write(header);
            output.Write(Checksum(header));
            output.Write((long)levels.Length);
            output.Write(Checksum(levels));
            output.Write(levels);
        }, BuildPrefix);
    }

    /// <summary>The build's identity (its painting code) and every recipe's name, sizes, pivot and scales.</summary>
    private static string KeyOf(IReadOnlyList<SpriteRecipe> recipes)
    {
        var text = new StringBuilder();
        var painter = typeof(AtlasBuilder).Assembly;
        text.Append(painter.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion).Append('|');
        text.Append(painter.ManifestModule.ModuleVersionId).Append('|');
        foreach (var r in recipes)
        {
            text.Append(r.Name).Append(',').Append(r.PixelWidth).Append(',').Append(r.PixelHeight).Append(',')
                .Append(r.PixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                .Append(r.PivotX.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                .Append(r.PivotY.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                .Append(r.Border).Append(',')
                .Append(r.FullViewPixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(';');
        }
        return Sha256.HexOf(text.ToString());
    }

    /// <summary>The cache files' checksum of <paramref name="data"/> in one piece.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data) => CacheChecksum.Of(data);
}
