namespace Eggstorm.Art.Legibility;

/// <summary>One thing on the play field as it is drawn: a name for the tables, its sprite and its tint.</summary>
public sealed record FieldLook(string Name, string Sprite, Rgba Tint)
{
    public FieldLook(string name, string sprite)
        : this(name, sprite, Rgba.White)
    {
    }

    /// <summary>A tint of the game's 8-bit colours.</summary>
    public static Rgba TintOf(Platform.Drawing.Rgba tint) => new(tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f);
}
