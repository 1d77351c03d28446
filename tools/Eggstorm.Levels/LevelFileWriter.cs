using System.Text.Json;
using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Levels;

/// <summary>Turns composed level data into the text of the level file (indented, "\n" line ends).</summary>
public static class LevelFileWriter
{
    public static string Write(LevelSpawnData data) =>
        JsonSerializer.Serialize(data, LevelDataJsonContext.Default.LevelSpawnData).ReplaceLineEndings("\n") + "\n";
}
