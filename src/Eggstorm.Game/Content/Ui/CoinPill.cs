using System.Numerics;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>The coin balance: a dark pill with a coin and the number, kept current by a <see cref="CoinUpdater"/>.</summary>
public static class CoinPill
{
    public static readonly Vector2 Size = new(340, 110);

    public static UiText Build(Engine engine, SceneObject parent, Vector2 position)
    {
        var pill = UiFactory.Panel(engine, parent, "Coins", position, Size, dark: true);
        UiFactory.Image(engine, pill, "CoinIcon", SpriteNames.IconCoin, new Vector2(-Size.X * 0.5f + 58, 0), new Vector2(92, 92));
        var text = UiFactory.Text(engine, pill, "CoinText", "0", new Vector2(40, 2), new Vector2(220, 80), 60, UiPalette.Gold, TextAlignment.Left);
        text.Object.AddComponent<CoinUpdater>();
        return text;
    }
}
