using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The victory and defeat cards as the player sees them: each revive button says which revival it is,
/// the adventure defeat card has no empty band where the endless coins line would be, and the ribbon
/// or header on top of either card stays clear of the HUD strip behind it.
/// </summary>
public sealed class ResultCardLayoutTests
{
    private static SceneObject ShownCard(bool victory, GameState mode)
    {
        var scene = LevelPanelsScene.Create(mode, level: 3);
        scene.Engine.RunFor(1.0);
        if (victory)
            scene.Win(score: 1200, time: 40);
        else
            scene.Lose(score: 300, time: 20);
        scene.Engine.Run(60); // the slides run on real time
        var card = scene.Engine.FindByName(victory ? "winPopUp" : "failPopUp")!;
        Assert.True(card.ActiveInHierarchy, "the card is not shown");
        return card;
    }

    private static string Label(SceneObject card, string button) => card.Find(button)!.GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void The_two_revive_buttons_say_which_revival_each_is()
    {
        var card = ShownCard(victory: false, GameState.AdventureScene);

        Assert.Equal("SHIELD", Label(card, "btn_TakeHeath"));
        Assert.Equal("FREE", Label(card, "btn_AdRevive"));
    }

    [Fact]
    public void The_adventure_defeat_card_has_no_band_the_endless_one_does_not_have()
    {
        float adventure = WidestGap(ShownCard(victory: false, GameState.AdventureScene), out string where);
        float endless = WidestGap(ShownCard(victory: false, GameState.EndlessScene), out _);

        Assert.True(adventure <= endless + 1f, $"an empty band of {adventure:0} above {where} (endless: {endless:0})");
    }

    [Theory]
    [InlineData(true, GameState.AdventureScene)]
    [InlineData(false, GameState.AdventureScene)]
    [InlineData(false, GameState.EndlessScene)]
    public void The_ribbon_or_header_and_the_card_stay_below_the_hud_strip(bool victory, GameState mode)
    {
        var card = ShownCard(victory, mode);
        var images = new List<UiImage>();
        card.GetComponentsInChildren(images);
        images.Add(card.GetComponent<UiImage>()!);

        foreach (var image in images.Where(i => i.Object.ActiveInHierarchy))
        {
            float top = image.Center.Y + image.ScaledSize.Y * 0.5f;
            Assert.True(top <= PanelKit.HudBottom, $"{image.Object.Name} reaches {top:0}, over the HUD strip's lower edge at {PanelKit.HudBottom:0}");
        }
    }

    // The widest empty stretch between the card's shown parts, from its top edge to its bottom edge.
    private static float WidestGap(SceneObject card, out string where)
    {
        var image = card.GetComponent<UiImage>()!;
        float cardTop = image.Center.Y + image.ScaledSize.Y * 0.5f;
        float cardBottom = image.Center.Y - image.ScaledSize.Y * 0.5f;
        var parts = new List<UiElement>();
        foreach (var child in card.Children.Where(c => c.ActiveInHierarchy))
        {
            if (child.GetComponent<UiElement>() is { } element && (element is not UiText t || t.Text.Length > 0))
                parts.Add(element);
        }
        var spans = parts.Select(p => (Top: p.Center.Y + p.ScaledSize.Y * 0.5f, Bottom: p.Center.Y - p.ScaledSize.Y * 0.5f, p.Object.Name))
            .OrderByDescending(s => s.Top).ToList();
        float widest = 0f;
        float reached = MathF.Min(cardTop, spans[0].Bottom);
        where = "";
        foreach (var span in spans)
        {
            if (reached - span.Top > widest)
            {
                widest = reached - span.Top;
                where = span.Name;
            }
            reached = MathF.Min(reached, span.Bottom);
        }
        if (reached - cardBottom > widest)
        {
            widest = reached - cardBottom;
            where = "the card's bottom edge";
        }
        return widest;
    }
}
