using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Player;

/// <summary>Flips its object's sprite through a list of frames at a steady rate (coin spin, engine flame).</summary>
public sealed class SpriteCycle : Behaviour
{
    private SpriteRenderer? _renderer;
    private float _clock;

    public string[] Frames { get; set; } = [];

    public float FramesPerSecond { get; set; } = 12f;

    protected override void Awake() => _renderer = Object.GetComponent<SpriteRenderer>();

    protected override void OnEnable() => _clock = Engine.VisualRandom.Range(0f, 1f);

    protected override void Update()
    {
        if (_renderer is null || Frames.Length == 0)
            return;
        _clock += Clock.DeltaTime;
        int frame = (int)(_clock * FramesPerSecond) % Frames.Length;
        _renderer.Sprite = Frames[frame];
    }
}
