using Eggstorm.Game.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Inspection.Rules;

/// <summary>The keyboard's focus is on a button that is drawn on screen, never on an advertisement.</summary>
public sealed class FocusRule : IFrameRule
{
    private MenuFocus? _focus;

    public string Name => "focus-ring";

    public string Checks => "the focus on a drawn, on-screen button, never an advertisement";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (_focus is null || _focus.IsRemoved)
            _focus = frame.Engine.FindObjectOfType<MenuFocus>();
        if (_focus?.Focused is not { } button || button.IsRemoved)
            return;
        var obj = button.Object;
        string canvas = CanvasOf(obj);
        string name = InspectedFrame.Path(obj);
        if (canvas is InspectedFrame.FullAdvertisement or InspectedFrame.AdViews)
        {
            log.Report(this, "ad:" + name, $"the focus is on the advertisement's button '{name}' (canvas '{canvas}'): Enter would press the ad");
            return;
        }
        if (!obj.ActiveInHierarchy)
        {
            log.Report(this, "hidden:" + name, $"the focus is on '{name}', which is not shown");
            return;
        }
        var view = frame.ViewBox;
        foreach (var item in frame.Items)
        {
            if (item.Object != obj)
                continue;
            if (view.Intersect(item.Bounds).Area < item.Bounds.Area * 0.5f)
                log.Report(this, "off:" + name, $"the focus is on '{name}' at {item.Bounds}, off the view {view}");
            return;
        }
    }

    private static string CanvasOf(Platform.Core.SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is not null)
                return o.Name;
        }
        return "";
    }
}
