/*
 * Plays the click through SceneFlow, then activates the assigned panel; with none assigned, only
 * the click happens.
 */
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>Opens the pre-play panel.</summary>
public sealed class BeforePlayControl : Behaviour
{
    public SceneObject? BeforePlayObj { get; set; }

    public void BP_ShowBeforePanel()
    {
        SceneFlow.Click();
        BeforePlayObj?.SetActive(true);
    }
}
