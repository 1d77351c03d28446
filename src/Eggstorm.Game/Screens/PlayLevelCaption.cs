using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>The pre-play panel's title: the level about to be played, written each time the panel opens.</summary>
public sealed class PlayLevelCaption : Behaviour
{
    public const string Format = "LEVEL {0}";

    protected override void OnEnable()
    {
        if (Object.GetComponent<UiText>() is { } text)
            text.Text = string.Format(CultureInfo.InvariantCulture, Format, InGameData.currentLevel);
    }
}
