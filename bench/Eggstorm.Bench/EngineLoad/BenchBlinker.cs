using System.Collections;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Bench.EngineLoad;

/// <summary>Blinks its object's sprite from a timed sequence that runs as long as the object lives.</summary>
public sealed class BenchBlinker : Behaviour
{
    private SpriteRenderer? _sprite;

    protected override void Start()
    {
        _sprite = Object.GetComponent<SpriteRenderer>();
        StartSequence(Blink(Engine.Random.Range(0.1f, 0.4f)));
    }

    private IEnumerator Blink(float periodSeconds)
    {
        while (true)
        {
            yield return Wait.Seconds(periodSeconds);
            if (_sprite is not null)
                _sprite.Visible = !_sprite.Visible;
            yield return null;
        }
    }
}
