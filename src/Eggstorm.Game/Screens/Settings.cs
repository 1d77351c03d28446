/*
 * Picks the music button's picture from the stored music switch each time the panel is enabled,
 * and hides the panel, with a click sound, on closing.
 */
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>The settings panel's own close action and its music picture.</summary>
public sealed class Settings : Behaviour
{
    public string[] buttonClickSprite { get; set; } = ["", ""];
    public UiImage? buttonMusicGame { get; set; }

    protected override void OnEnable()
    {
        if (buttonMusicGame is null || buttonClickSprite.Length < 2)
            return;
        // Only a stored 1 picks the second picture; an absent key reads as 0.
        buttonMusicGame.Sprite = Engine.Settings.GetInt(StoreKeys.Music, 0) == 1 ? buttonClickSprite[1] : buttonClickSprite[0];
    }

    public void Disable()
    {
        SceneFlow.Click();
        Object.SetActive(false);
    }

    public void ButtonMusicClicked() { }

    public void ButtonBackgroundMusicClicked() { }
}
