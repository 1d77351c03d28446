/*
 * Checks, for one frame, the button that MenuFocus holds against what was drawn. The ring is
 * judged first, since a ring drawn while nothing has the focus is itself a finding. The focused
 * button is then tested for lying on an advertisement's canvas, being inactive, or being mostly
 * off the view; the first of these that applies ends the check.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// The keyboard's focus is on a button that is drawn on screen, never on an advertisement, and the ring
/// that shows it is drawn around that button and no other.
/// </summary>
public sealed class FocusRule : IFrameRule
{
    private MenuFocus? _focus;

    public string Name => "focus-ring";

    public string Checks => "the focus on a drawn, on-screen button, never an advertisement";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        // The lookup is kept between frames and repeated only while there is none or the held one
        // was removed.
        if (_focus is null || _focus.IsRemoved)
            _focus = frame.Engine.FindObjectOfType<MenuFocus>();
        // A removed button counts as no focus, so the ring check then reports any ring still
        // drawn.
        var focused = _focus?.Focused is { IsRemoved: false } f ? f : null;
        CheckRing(frame, log, focused);
        if (focused is not { } button)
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
            // Less than half in view is a finding: with the view starting at x = 0, a 100x40
            // button at x = -60 shows 1600 of its 4000 square pixels and is reported, while at x =
            // -50 it passes.
            if (view.Intersect(item.Bounds).Area < item.Bounds.Area * 0.5f)
                log.Report(this, "off:" + name, $"the focus is on '{name}' at {item.Bounds}, off the view {view}");
            return;
        }
    }

    private void CheckRing(InspectedFrame frame, FindingLog log, UiButton? focused)
    {
        foreach (var ring in frame.Items)
        {
            if (ring.Sprite != SpriteNames.UiFocusRing)
                continue;
            var around = ring.Object.Parent;
            if (focused is null || around != focused.Object)
            {
                string where = around is null ? "nothing" : $"'{InspectedFrame.Path(around)}'";
                string focus = focused is null ? "nothing has the focus" : $"the focus is on '{InspectedFrame.Path(focused.Object)}'";
                log.Report(this, "ring:" + where, $"the focus ring is drawn around {where} at {ring.Bounds}, but {focus}");
                continue;
            }
            foreach (var item in frame.Items)
            {
                // The ring may cut up to one pixel into the button on each side. Texts are
                // skipped, so a label wider than its button raises nothing.
                if (item.Object == focused.Object && item.Kind != DrawnKind.Text && !ring.Bounds.Holds(item.Bounds, 1f))
                {
                    log.Report(this, "ring-size:" + focused.Object.Name, $"the focus ring at {ring.Bounds} does not go round its button '{InspectedFrame.Path(focused.Object)}' at {item.Bounds}");
                    break;
                }
            }
        }
    }

    private static string CanvasOf(Platform.Core.SceneObject obj)
    {
        // Starts at the object itself and climbs, so the nearest canvas wins when canvases are
        // nested.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is not null)
                return o.Name;
        }
        return "";
    }
}
