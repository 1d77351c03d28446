/*
 * Animates a decorative image: Start captures its resting height and phase, then Update advances
 * one real-time clock that drives both wing frame and bob.
 */
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>A menu chicken: flaps through its wing frames and bobs up and down.</summary>
public sealed class FlapDecoration : Behaviour
{
    private UiImage? _image;
    private float _baseY;
    private float _time;

    /// <summary>Wing frames (up, middle, down); played 0, 1, 2, 1.</summary>
    public string[] frames { get; set; } = [];
    public float framesPerSecond { get; set; } = 10f;
    public float bobHeight { get; set; } = 14f;
    /// <summary>
    /// Seconds of head start, read once in Start; later changes have no effect.
    /// </summary>
    public float phase { get; set; }

    protected override void Start()
    {
        _image = Object.GetComponent<UiImage>();
        _baseY = Object.LocalPosition.Y;
        _time = phase;
    }

    protected override void Update()
    {
        _time += Clock.RealDeltaTime;
        if (_image is not null && frames.Length >= 3)
        {
            // At 10 frames per second, 0.35 s truncates to step 3, which shows frame 1 again.
            int step = (int)(_time * framesPerSecond) % 4;
            _image.Sprite = frames[step == 3 ? 1 : step];
        }
        var p = Object.LocalPosition;
        // Offsets from the captured height, so the bob never accumulates.
        p.Y = _baseY + MathF.Sin(_time * 2.2f) * bobHeight;
        Object.LocalPosition = p;
    }
}
