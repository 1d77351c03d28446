using System.Collections;
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// A small show animation for a panel card: each time it is enabled it grows from a little smaller
/// and fades in, overshooting slightly. Runs on real time, so it also plays while the game is paused.
/// </summary>
public sealed class PanelPopIn : Behaviour
{
    public float Seconds { get; set; } = 0.24f;
    public float StartScale { get; set; } = 0.82f;

    private UiElement? _element;

    protected override void Awake() => _element = Object.GetComponent<UiElement>();

    protected override void OnEnable() => StartSequence(Pop());

    protected override void OnDisable()
    {
        // Shown again later, it must not stay half grown.
        Object.LocalScale = Vector3.One;
        if (_element is not null)
            _element.Alpha = 1f;
    }

    private IEnumerator Pop()
    {
        float elapsed = 0f;
        Apply(0f);
        while (elapsed < Seconds)
        {
            yield return null;
            elapsed += Clock.RealDeltaTime;
            Apply(Math.Clamp(elapsed / Seconds, 0f, 1f));
        }
    }

    private void Apply(float u)
    {
        // Ease-out-back: a touch past full size, then settle.
        const float overshoot = 1.7f;
        float r = u - 1f;
        float eased = 1f + (overshoot + 1f) * r * r * r + overshoot * r * r;
        float scale = StartScale + (1f - StartScale) * eased;
        Object.LocalScale = new Vector3(scale, scale, 1f);
        if (_element is not null)
            _element.Alpha = Math.Clamp(u * 2.5f, 0f, 1f);
    }
}
