using Eggstorm.Platform.Core;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// A scene's first frame is whole: what it shows a few frames later (the craft, the HUD's widgets and
/// their texts) is already there and already right, and nothing of the HUD is drawn on it that is hidden
/// at once (a debug button, the last level's leftovers). What comes or goes because of a press in
/// between (the bot closing the upgrade offer at once) is the press's doing, not a half-built frame.
/// </summary>
public sealed class FirstFrameRule : IFrameRule
{
    /// <summary>Frames after the first at which the scene counts as built.</summary>
    public const int SettledAfter = 3;

    private const byte Shown = 128;

    private Dictionary<SceneObject, (string Text, string What, string Canvas)>? _first;
    private bool _firstHadCraft;
    private long _firstFrame;
    private bool _pressedSince;

    public string Name => "first-frame";

    public string Checks => "a scene's first frame already shows what it shows once built";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (frame.FirstOfScene)
        {
            _first = Snapshot(frame);
            _firstHadCraft = frame.CraftBody is not null;
            _firstFrame = frame.Frame;
            _pressedSince = false;
            return;
        }
        _pressedSince |= frame.HadPress;
        if (_first is null || frame.Frame - _firstFrame < SettledAfter)
            return;
        var first = _first;
        _first = null;
        var settled = Snapshot(frame);
        string at = $"frame {_firstFrame}, the scene's first";
        if (frame.CraftBody is not null && !_firstHadCraft)
            log.Report(this, "craft", $"the craft's body is missing from {at}; it shows {SettledAfter} frames later", _firstFrame);
        foreach (var (obj, now) in settled)
        {
            // Panels and hints may open a moment later; the HUD is the scene's own and is there from the start.
            if (now.Canvas != InspectedFrame.HudCanvas)
                continue;
            if (!first.TryGetValue(obj, out var then))
            {
                if (!_pressedSince)
                    log.Report(this, "missing:" + obj.Name, $"{now.What} is missing from {at}", _firstFrame);
            }
            else if (then.Text != now.Text)
                log.Report(this, "text:" + obj.Name, $"'{InspectedFrame.Path(obj)}' reads \"{then.Text}\" on {at} and \"{now.Text}\" {SettledAfter} frames later", _firstFrame);
        }
        foreach (var (obj, then) in first)
        {
            if ((then.Canvas == InspectedFrame.HudCanvas || !_pressedSince) && !settled.ContainsKey(obj) && !obj.IsRemoved && !obj.ActiveInHierarchy)
                log.Report(this, "leftover:" + obj.Name, $"{then.What} is drawn on {at} only", _firstFrame);
        }
    }

    private static Dictionary<SceneObject, (string Text, string What, string Canvas)> Snapshot(InspectedFrame frame)
    {
        var shown = new Dictionary<SceneObject, (string, string, string)>();
        foreach (var item in frame.Items)
        {
            if (item.Layer != DrawLayer.Ui || item.Color.A < Shown || InspectedFrame.IsAdvertisement(item))
                continue;
            shown.TryAdd(item.Object, (item.Text, InspectedFrame.Describe(item), item.Canvas));
        }
        return shown;
    }
}
