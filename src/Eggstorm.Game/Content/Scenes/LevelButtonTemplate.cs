/*
 * Describes one button of the level map as a template: Create wraps Build, which puts together a
 * detached tree and returns its root. Children are added from back to front, trail, glow, then
 * button, so the button covers the others. Parts that depend on a level's state are made here in a
 * neutral form and handed by reference to LevelButtonLook and LevelButton, the two behaviours on
 * the button object.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level map's button: the dots of the path toward the level below ("Trail"), the glow of the
/// newest open level ("Glow"), and the button itself ("Button": face, number, lock, the stars won).
/// </summary>
public static class LevelButtonTemplate
{
    public static readonly Vector2 FaceSize = new(190, 198);
    public const int TrailDots = 3;
    public static readonly Rgba TrailColor = new(255, 240, 190, 150);
    public static readonly Rgba GlowColor = new(255, 214, 90, 220);
    public const float StarSize = 62f;
    public const float StarStep = 58f;

    public static Template Create() => new("LevelButton", Build);

    private static SceneObject Build(Engine engine)
    {
        var root = engine.CreateDetached("LevelButton");

        var trail = engine.CreateDetached("Trail");
        // Without keeping the world position, the child's local position counts from its parent,
        // here and for each part below.
        trail.SetParent(root, keepWorldPosition: false);
        for (int i = 0; i < TrailDots; i++)
        {
            // The dots get no position of their own here, and the trail is not passed to the
            // behaviours below, so keep the names "Trail" and "Dot n" steady.
            var dot = engine.CreateDetached("Dot " + i);
            dot.SetParent(trail, keepWorldPosition: false);
            dot.AddComponent(new UiImage { Sprite = SpriteNames.ParticleGlow, Size = new Vector2(34, 34), Color = TrailColor });
        }

        var glow = engine.CreateDetached("Glow");
        glow.SetParent(root, keepWorldPosition: false);
        // At 360 across it reaches 85 past the face on the left and right (190 wide), enough to
        // show around it.
        glow.AddComponent(new UiImage { Sprite = SpriteNames.ParticleGlow, Size = new Vector2(360, 360), Color = GlowColor });
        glow.AddComponent(new Pulse { amount = 0.12f, speed = 3.5f });
        glow.SetActive(false);

        var button = engine.CreateDetached("Button");
        button.SetParent(root, keepWorldPosition: false);
        var face = button.AddComponent(new UiImage { Sprite = SpriteNames.MapButtonOpen, Size = FaceSize });
        // The same size as the face image, so the area that takes presses matches the picture.
        button.AddComponent(new UiButton { Size = FaceSize });

        var numberObject = engine.CreateDetached("Number");
        numberObject.SetParent(button, keepWorldPosition: false);
        numberObject.LocalPosition = new Vector3(0, 10, 0);
        var number = numberObject.AddComponent(new UiText { Size = new Vector2(150, 96), FontSize = 76, Outline = UiPalette.LabelOutline });

        var lockObject = engine.CreateDetached("Lock");
        lockObject.SetParent(button, keepWorldPosition: false);
        lockObject.LocalPosition = new Vector3(62, -60, 0);
        // Not switched off here, unlike the glow, the final mark and the star row.
        lockObject.AddComponent(new UiImage { Sprite = SpriteNames.IconLock, Size = new Vector2(80, 80), PreserveAspect = true });

        // The last level stands out: a bigger button crowned with a gold star.
        var final = engine.CreateDetached("Final");
        final.SetParent(button, keepWorldPosition: false);
        final.LocalPosition = new Vector3(0, FaceSize.Y * 0.5f + 20f, 0);
        // Sticks out above the face, from 59 to 179 where the face ends at 99. It takes no
        // raycasts, so it does not catch presses.
        final.AddComponent(new UiImage { Sprite = SpriteNames.IconStar, Size = new Vector2(120, 120), PreserveAspect = true, RaycastTarget = false });
        final.SetActive(false);

        // The stars the level was won with, along the button's foot.
        var starRow = engine.CreateDetached("Stars");
        starRow.SetParent(button, keepWorldPosition: false);
        starRow.LocalPosition = new Vector3(0, -FaceSize.Y * 0.5f + 6f, 0);
        var stars = new UiImage[Data.BestRuns.MaxStars];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = engine.CreateDetached("Star " + (i + 1));
            // The offset (i - 1) centres the row for three stars, at -58, 0 and 58. Stars 62 wide
            // overlap by 4, and the row of 178 fits the face's 190. Another MaxStars would need a
            // new offset.
            star.SetParent(starRow, keepWorldPosition: false);
            // The middle star a little higher, as on the victory panel.
            star.LocalPosition = new Vector3((i - 1) * StarStep, i == 1 ? 10f : 0f, 0);
            // Every star starts empty, and the array keeps them from left to right.
            stars[i] = star.AddComponent(new UiImage { Sprite = SpriteNames.IconStarEmpty, Size = new Vector2(StarSize, StarSize), PreserveAspect = true, RaycastTarget = false });
        }
        starRow.SetActive(false);

        // Created before LevelButton, which takes it as its look.
        var look = button.AddComponent(new LevelButtonLook { face = face, number = number, currentGlow = glow, finalMark = final, starRow = starRow, stars = stars });
        button.AddComponent(new LevelButton { levelText = number, lockImage = lockObject, look = look });
        return root;
    }
}
