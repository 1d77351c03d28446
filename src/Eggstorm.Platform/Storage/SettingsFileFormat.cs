namespace Eggstorm.Platform.Storage;

/// <summary>
/// The names used in the settings file: {"version":1,"values":{"COIN":{"int":100},...}}.
/// Each entry names its type, so a hand-edited file stays unambiguous.
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;
    public const string VersionProperty = "version";
    public const string ValuesProperty = "values";

    /// <summary>Floats that JSON numbers cannot hold are written as these strings.</summary>
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    public static string TagOf(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Long => "long",
        SettingKind.Float => "float",
        SettingKind.Bool => "bool",
        SettingKind.String => "string",
        SettingKind.Vector2 => "vector2",
        SettingKind.Vector3 => "vector3",
        SettingKind.Rotation => "rotation",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public static bool TryParseTag(string tag, out SettingKind kind)
    {
        for (var k = SettingKind.Int; k <= SettingKind.Rotation; k++)
        {
            if (string.Equals(TagOf(k), tag, StringComparison.Ordinal))
            {
                kind = k;
                return true;
            }
        }
        kind = default;
        return false;
    }

    /// <summary>How many floats a vector-like kind holds; 0 for the others.</summary>
    public static int ComponentCount(SettingKind kind) => kind switch
    {
        SettingKind.Vector2 => 2,
        SettingKind.Vector3 => 3,
        SettingKind.Rotation => 4,
        _ => 0,
    };
}
