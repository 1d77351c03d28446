using System.Text;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// The installation identifier, made once and kept in <c>installation-id</c> in the data folder; a
/// missing or damaged file gets a new one. Without a folder the identifier lasts the run.
/// </summary>
public sealed class FileInstallations : IInstallations
{
    public const string FileName = "installation-id";
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    private const int Length = 22;
    private const int MaxFileBytes = 4096;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly string? _directory;
    private readonly EngineLog? _log;
    private string? _id;

    public FileInstallations(string? directory, EngineLog? log = null)
    {
        _directory = directory;
        _log = log;
    }

    public void GetId(Action<string?> done) => done(_id ??= LoadOrCreate());

    private string LoadOrCreate()
    {
        string? path = _directory is null ? null : Path.Combine(_directory, FileName);
        if (path is not null && OutsideFile.KindOf(path) != FileKind.Missing)
        {
            try
            {
                string text = StrictUtf8.GetString(OutsideFile.ReadAllBytes(path, MaxFileBytes)).Trim();
                if (IsValid(text))
                    return text;
                Damaged(path);
            }
            catch (DecoderFallbackException)
            {
                Damaged(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"{path} cannot be read ({e.Message}); a new installation identifier is made.");
            }
        }
        // An identity, not a game rule: unique per installation, so not from the run's seed.
        string id = Convert.ToBase64String(Guid.NewGuid().ToByteArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        if (path is not null)
        {
            try
            {
                // Through a new file renamed over the old: a FIFO or a link left there is replaced, never written into.
                OutsideFile.ClearTemporary(path + ".tmp");
                File.WriteAllText(path + ".tmp", id + "\n");
                File.Move(path + ".tmp", path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"Could not keep the installation identifier in {path}: {e.Message}");
            }
        }
        return id;
    }

    // The damaged file is kept beside before the new identifier replaces it.
    private void Damaged(string path)
    {
        string? copy = DamagedFileBackup.Keep(path, DateTimeOffset.Now, out _);
        _log?.Error(copy is null
            ? $"{path} does not hold an installation identifier; a new one is made."
            : $"{path} does not hold an installation identifier; a new one is made and the old file is kept as {Path.GetFileName(copy)}.");
    }

    private static bool IsValid(string text) => text.Length == Length && text.All(c => Alphabet.Contains(c));
}
