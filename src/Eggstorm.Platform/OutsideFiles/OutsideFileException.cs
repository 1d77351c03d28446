namespace Eggstorm.Platform.OutsideFiles;

/// <summary>A file from outside the game that is not one it can read: the wrong kind, or too large.</summary>
public sealed class OutsideFileException(string message) : IOException(message);
