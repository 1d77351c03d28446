using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>A panel caption naming the run: "LEVEL n" in adventure play, "ENDLESS MODE" in an endless run.</summary>
public sealed class ModeCaption : Behaviour
{
    public UiText? caption { get; set; }

    protected override void OnEnable()
    {
        if (caption is null)
            return;
        caption.Text = LevelExits.State == GameState.EndlessScene
            ? "ENDLESS MODE"
            : string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", InGameData.currentLevel);
    }
}
