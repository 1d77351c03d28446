using System.Globalization;
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// An effect bursts where its cause is: a particle just born lies at its emitter (within the emitter's
/// spread). One born far away was emitted before the effect was moved to its place, and the player
/// sees a burst somewhere nothing happened (a sparkle in mid-field that reads as an egg).
/// </summary>
public sealed class EffectPlaceRule : IFrameRule
{
    /// <summary>A particle this young (seconds) has not gone far from where it was born.</summary>
    public const float YoungSeconds = 0.05f;

    /// <summary>World units a young particle may lie from its emitter beyond the emitter's own spread.</summary>
    public const float SlackUnits = 0.5f;

    private readonly HashSet<SceneObject> _seen = new();

    public string Name => "effect-place";

    public string Checks => "every effect bursts at its emitter, not where it was before being moved";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        _seen.Clear();
        foreach (var item in frame.Items)
        {
            if (item.Kind != DrawnKind.Particle || !_seen.Add(item.Object) || item.Object.GetComponent<ParticleEmitter>() is not { } emitter)
                continue;
            var at = item.Object.Position;
            var here = new Vector2(at.X, at.Y);
            foreach (ref readonly var p in emitter.Particles)
            {
                if (p.Age > YoungSeconds)
                    continue;
                var born = p.Position - p.Velocity * p.Age;
                float away = Vector2.Distance(born, here);
                if (away <= emitter.ShapeRadius + SlackUnits)
                    continue;
                log.Report(this, item.Object.Name, string.Create(CultureInfo.InvariantCulture,
                    $"a particle of '{InspectedFrame.Path(item.Object)}' ({emitter.Sprite}) was born at ({born.X:0.0}, {born.Y:0.0}), {away:0.0} units from its emitter at ({here.X:0.0}, {here.Y:0.0})"));
                break;
            }
        }
    }
}
