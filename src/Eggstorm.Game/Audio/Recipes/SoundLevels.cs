namespace Eggstorm.Game.Audio.Recipes;

/// <summary>
/// Peak level of each family of sounds, as a share of full scale: the one place to balance the mix.
/// Loops that sound all the time sit low; the big moments sit high.
/// </summary>
internal static class SoundLevels
{
    public const float Button = 0.5f;
    public const float Gun = 0.38f;
    public const float Chicken = 0.7f;
    public const float Stone = 0.75f;
    public const float Boss = 0.95f;
    public const float PlayerHit = 0.9f;
    public const float Fail = 0.7f;
    public const float Coin = 0.55f;
    public const float Chime = 0.6f;
    public const float Fanfare = 0.8f;
    public const float Pickup = 0.6f;
    public const float Flap = 0.55f;
    public const float Music = 0.7f;
}
