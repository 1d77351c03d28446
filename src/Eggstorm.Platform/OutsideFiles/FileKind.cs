namespace Eggstorm.Platform.OutsideFiles;

/// <summary>What sits at a path, found without opening it (a link is followed to what it names).</summary>
public enum FileKind
{
    Missing,
    File,
    Folder,
    Fifo,
    Device,
    Socket,
    Other,

    /// <summary>Something is there that cannot be looked at (no permission, a link that loops): opening it fails too.</summary>
    Unreadable,
}
