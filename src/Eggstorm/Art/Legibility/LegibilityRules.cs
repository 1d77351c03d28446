namespace Eggstorm.Art.Legibility;

/// <summary>
/// How far apart things must look to be told apart at a glance (distances in OKLab, see
/// <see cref="ColourDistance"/>; about 0.02 is barely noticeable, 0.1 a clearly other shade).
/// </summary>
/// <param name="MissileFromPickup">A missile from a pickup, both over the same sky.</param>
/// <param name="MissileFromShot">A missile from the craft's own shots.</param>
/// <param name="FromSky">Anything on the field from the sky behind it (its lightest band).</param>
/// <param name="ContrastWithSky">The luminance contrast ratio of anything on the field with that band.</param>
/// <param name="ContrastInSkysHue">The contrast ratio needed instead when a thing has the sky's own hue (see <see cref="ColourDistance.SameHue"/>): then lightness alone sets it apart.</param>
public sealed record LegibilityRules(float MissileFromPickup, float MissileFromShot, float FromSky, float ContrastWithSky, float ContrastInSkysHue)
{
    /// <summary>
    /// The game's bar. The pair bar lies between a white egg and a coin (0.10 apart, told apart at once)
    /// and a golden egg and a coin (0.02, taken for each other); the contrast bars are the accessibility
    /// guidelines' 3:1 for graphics, where the hue is no help, and a 2:1 floor for shapes with a dark outline.
    /// </summary>
    public static readonly LegibilityRules Game = new(MissileFromPickup: 0.09f, MissileFromShot: 0.09f, FromSky: 0.2f, ContrastWithSky: 2f, ContrastInSkysHue: 3f);
}
