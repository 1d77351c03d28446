using System.Numerics;

namespace Eggstorm.Platform.Storage;

/// <summary>
/// One typed settings value, held in place (no boxing) so that setting a value allocates nothing.
/// Ints, longs and bools live in <see cref="Whole"/>; floats, vectors and rotations in X..W.
/// </summary>
internal readonly struct SettingValue
{
    public SettingKind Kind { get; }
    public long Whole { get; }
    public float X { get; }
    public float Y { get; }
    public float Z { get; }
    public float W { get; }
    public string? Text { get; }

    private SettingValue(SettingKind kind, long whole = 0, float x = 0f, float y = 0f, float z = 0f, float w = 0f, string? text = null)
    {
        Kind = kind;
        Whole = whole;
        X = x;
        Y = y;
        Z = z;
        W = w;
        Text = text;
    }

    public static SettingValue OfInt(int value) => new(SettingKind.Int, whole: value);
    public static SettingValue OfLong(long value) => new(SettingKind.Long, whole: value);
    public static SettingValue OfBool(bool value) => new(SettingKind.Bool, whole: value ? 1 : 0);
    public static SettingValue OfFloat(float value) => new(SettingKind.Float, x: value);
    public static SettingValue OfString(string value) => new(SettingKind.String, text: value);
    public static SettingValue OfVector2(Vector2 value) => new(SettingKind.Vector2, x: value.X, y: value.Y);
    public static SettingValue OfVector3(Vector3 value) => new(SettingKind.Vector3, x: value.X, y: value.Y, z: value.Z);
    public static SettingValue OfRotation(Quaternion value) => new(SettingKind.Rotation, x: value.X, y: value.Y, z: value.Z, w: value.W);

    public bool AsBool => Whole != 0;
    public Vector2 AsVector2 => new(X, Y);
    public Vector3 AsVector3 => new(X, Y, Z);
    public Quaternion AsRotation => new(X, Y, Z, W);

    /// <summary>
    /// Same kind and same stored bits. Floats compare by bits, so -0 differs from 0 and a NaN equals
    /// itself: what is compared is exactly what would be written.
    /// </summary>
    public bool SameAs(in SettingValue other) =>
        Kind == other.Kind
        && Whole == other.Whole
        && SameBits(X, other.X) && SameBits(Y, other.Y) && SameBits(Z, other.Z) && SameBits(W, other.W)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
