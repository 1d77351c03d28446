namespace Eggstorm.Platform.Storage;

/// <summary>The type a settings value was stored with; a read with another type gets its default.</summary>
public enum SettingKind : byte
{
    Int,
    Long,
    Float,
    Bool,
    String,
    Vector2,
    Vector3,
    Rotation,
}
