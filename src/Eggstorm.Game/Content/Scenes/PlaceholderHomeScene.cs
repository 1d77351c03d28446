using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>A small living scene that proves the loop: drifting shapes and a button that counts clicks.</summary>
public static class PlaceholderHomeScene
{
    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        for (int i = 0; i < 12; i++)
        {
            var star = engine.CreateObject("Star " + i);
            star.LocalPosition = new Vector3(-3f + i * 0.55f, 5f - i * 0.9f, 0);
            star.AddComponent(new SpriteRenderer { Sprite = "", Tint = new Rgba(255, 230, 120) });
            star.AddComponent(new Drift { Speed = 0.6f + (i % 4) * 0.3f });
        }

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var title = engine.CreateObject("Title", canvas);
        title.LocalPosition = new Vector3(0, 500, 0);
        title.AddComponent(new UiText { Text = "EGGSTORM", FontSize = 140, Size = new Vector2(1000, 200) });

        var buttonObject = engine.CreateObject("Button", canvas);
        buttonObject.LocalPosition = new Vector3(0, -300, 0);
        buttonObject.AddComponent(new UiImage { Color = new Rgba(255, 170, 40), Size = new Vector2(560, 180) });
        var button = buttonObject.AddComponent(new UiButton { Size = new Vector2(560, 180) });
        var label = engine.CreateObject("Label", buttonObject);
        var text = label.AddComponent(new UiText { Text = "PLAY", FontSize = 90, Size = new Vector2(520, 160) });
        button.AddListener(() => text.Text = "CLICKS: " + button.ClickCount);
    }

    /// <summary>Moves its object down the screen and wraps it to the top.</summary>
    private sealed class Drift : Behaviour
    {
        public float Speed { get; set; } = 1f;

        protected override void Update()
        {
            var p = Object.LocalPosition;
            p.Y -= Speed * Clock.DeltaTime;
            if (p.Y < -6.5f)
                p.Y = 6.5f;
            Object.LocalPosition = p;
        }
    }

}
