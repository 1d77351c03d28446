using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Player;

/// <summary>
/// Keys to look at every volley: 1/2/3 choose the gun style, +/- the gun level. On in the gun range
/// and in debug builds.
/// </summary>
public sealed class GunDebugKeys : Behaviour
{
    private static readonly Key[] StyleKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    /// <summary>Answer the keys whatever the build.</summary>
    public bool AlwaysOn { get; set; }

    protected override void Update()
    {
        if (!AlwaysOn && !BuildConfig.IS_DEBUG)
            return;
        var player = Player.Instance;
        if (player is null)
            return;
        var input = Engine.Input;
        for (int i = 0; i < StyleKeys.Length; i++)
        {
            // Choosing the active style again must not level it up, unlike a pickup.
            if (input.IsKeyPressed(StyleKeys[i]) && i != player.numberStypeLast)
                player.ChangeStypeGun(i);
        }
        int level = player.valuegun;
        if (input.IsKeyPressed(Key.Plus) && level < Player.MaxGunLevel)
            SetLevel(player, level + 1);
        if (input.IsKeyPressed(Key.Minus) && level > 1)
            SetLevel(player, level - 1);
    }

    private static void SetLevel(Player player, int level)
    {
        player.valuegun = level;
        if (player.gameManager is { } gameManager)
            gameManager.Power = level;
    }
}
