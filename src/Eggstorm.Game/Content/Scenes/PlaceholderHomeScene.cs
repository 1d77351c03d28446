/*
 * Sets up a camera, 24 falling stars, three flapping chickens and a canvas with a title and a
 * click-counting button. Build runs once to create the objects; after that the two private
 * behaviours move them each frame, Drift for the stars and Flap for the chickens. The starting
 * values depend on the loop index and not on chance, so the scene begins the same way each time.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>A small living scene that proves the loop: drifting stars and chickens, a button that counts clicks.</summary>
public static class PlaceholderHomeScene
{
    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        for (int i = 0; i < 24; i++)
        {
            var star = engine.CreateObject("Star " + i);
            // The remainder scatters the stars over x from -3.2 up to 3.2 without random numbers:
            // star 3 gives 8.1 % 6.4 = 1.7, so x is -1.5. Heights step down from 6 to -5.5.
            star.LocalPosition = new Vector3(-3.2f + (i * 2.7f) % 6.4f, 6f - i * 0.5f, 1);
            star.AddComponent(new SpriteRenderer { Sprite = i % 3 == 0 ? SpriteNames.BackgroundStarBig : SpriteNames.BackgroundStarSmall, SortingOrder = -10 });
            // Four speeds repeat, 0.4, 0.65, 0.9 and 1.15, so that neighbouring stars drift apart.
            star.AddComponent(new Drift { Speed = 0.4f + (i % 4) * 0.25f });
        }
        // The middle frame appears twice so that the wings go up and back down instead of jumping
        // from the last frame to the first.
        string[] flap = [SpriteNames.ChickenRed0, SpriteNames.ChickenRed1, SpriteNames.ChickenRed2, SpriteNames.ChickenRed1];
        for (int i = 0; i < 3; i++)
        {
            var chicken = engine.CreateObject("Chicken " + i);
            chicken.LocalPosition = new Vector3(-2f + i * 2f, 1.5f - i * 0.4f, 0);
            chicken.AddComponent(new SpriteRenderer { Sprite = flap[0] });
            // At ten frames a second a phase step of 0.1 puts each chicken one wing frame ahead of
            // the one before.
            chicken.AddComponent(new Flap { Frames = flap, Phase = i * 0.1f });
        }

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var title = engine.CreateObject("Title", canvas);
        title.LocalPosition = new Vector3(0, 600, 0);
        title.AddComponent(new UiText { Text = "EGGSTORM", FontSize = 150, Size = new Vector2(1000, 220), Color = new Rgba(255, 214, 90) });

        var buttonObject = engine.CreateObject("Button", canvas);
        buttonObject.LocalPosition = new Vector3(0, -500, 0);
        buttonObject.AddComponent(new UiImage
        {
            Sprite = SpriteNames.UiButtonNormal,
            HoverSprite = SpriteNames.UiButtonHover,
            PressedSprite = SpriteNames.UiButtonPressed,
            DisabledSprite = SpriteNames.UiButtonDisabled,
            Size = new Vector2(560, 180),
        });
        var button = buttonObject.AddComponent(new UiButton { Size = new Vector2(560, 180) });
        var label = engine.CreateObject("Label", buttonObject);
        var text = label.AddComponent(new UiText { Text = "PLAY", FontSize = 90, Size = new Vector2(500, 150) });
        // The count is read at the time of the click, and the first click replaces "PLAY".
        button.AddListener(() => text.Text = "CLICKS: " + button.ClickCount);
    }

    /// <summary>Moves its object down the screen and wraps it to the top.</summary>
    private sealed class Drift : Behaviour
    {
        public float Speed { get; set; } = 1f;

        protected override void Update()
        {
            var p = Object.LocalPosition;
            // Speed is in units per second; scaling by the frame time keeps it the same at any
            // frame rate.
            p.Y -= Speed * Clock.DeltaTime;
            if (p.Y < -6.5f)
                p.Y = 6.5f;
            Object.LocalPosition = p;
        }
    }

    /// <summary>Cycles wing frames and bobs.</summary>
    private sealed class Flap : Behaviour
    {
        public string[] Frames { get; set; } = [];
        public float Phase { get; set; }
        private SpriteRenderer? _renderer;
        /// <summary>
        /// The resting height, taken once in Start. Update measures the bob from it, so the offsets
        /// do not add up over time, and a later change to the object's height from elsewhere is
        /// overwritten.
        /// </summary>
        private float _baseY;

        protected override void Start()
        {
            _renderer = Object.GetComponent<SpriteRenderer>();
            _baseY = Object.LocalPosition.Y;
        }

        protected override void Update()
        {
            // The phase shifts both the wing frame and the bob.
            float t = (float)Clock.Time + Phase;
            // An empty frame list is skipped because the remainder by its length would divide by
            // zero. With four frames, t = 0.57 gives 5 % 4, so frame 1 is shown.
            if (_renderer is not null && Frames.Length > 0)
                _renderer.Sprite = Frames[(int)(t * 10f) % Frames.Length];
            var p = Object.LocalPosition;
            // The object swings 0.15 above and below its resting height, once in about 3.1
            // seconds; x and z are kept.
            Object.LocalPosition = p with { Y = _baseY + MathF.Sin(t * 2f) * 0.15f };
        }
    }
}
