using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The face of a level-map button: open, passed (with the one to three stars it was won with), the
/// newest open level (glowing, easy to find) or locked (greyed number under the lock).
/// </summary>
public sealed class LevelButtonLook : Component
{
    public static readonly Rgba OpenText = Rgba.White;
    public static readonly Rgba LockedText = new(190, 196, 220, 170);

    public UiImage? face { get; set; }
    public UiText? number { get; set; }
    public SceneObject? currentGlow { get; set; }

    /// <summary>The crown of the last level, which stands out on the map.</summary>
    public SceneObject? finalMark { get; set; }

    /// <summary>The row of a passed level's stars, and its stars (lit as many as were won).</summary>
    public SceneObject? starRow { get; set; }
    public UiImage[] stars { get; set; } = [];

    /// <summary>The stars shown lit (tests read what the player sees).</summary>
    public int StarsShown { get; private set; }

    public int finalLevel { get; set; } = Content.GameBootstrap.LevelCount;

    /// <summary>How much bigger the last level's button is.</summary>
    public const float FinalScale = 1.25f;

    /// <summary>The last level's face, a warm gold over its usual look.</summary>
    public static readonly Rgba FinalTint = new(255, 215, 120);

    /// <summary>The look the button was given last (tests and the map's focus).</summary>
    public LevelButtonKind Kind { get; private set; }

    /// <param name="starsWon">The stars of the level's best win; a passed level shows at least its win's one.</param>
    public void Show(int level, int current, bool passed, int starsWon = 0)
    {
        bool locked = !LevelButton.IsPlayable(level, current);
        Kind = locked ? LevelButtonKind.Locked
            : level == current ? LevelButtonKind.Current
            : passed ? LevelButtonKind.Passed
            : LevelButtonKind.Open;
        if (face is not null)
        {
            face.Sprite = Kind switch
            {
                LevelButtonKind.Locked => SpriteNames.MapButtonLocked,
                LevelButtonKind.Current => SpriteNames.MapButtonCurrent,
                LevelButtonKind.Passed => SpriteNames.MapButtonPassed,
                _ => SpriteNames.MapButtonOpen,
            };
        }
        if (number is not null)
            number.Color = locked ? LockedText : OpenText;
        bool final = level == finalLevel;
        finalMark?.SetActive(final);
        if (face is not null)
            face.Color = final ? FinalTint : Rgba.White;
        float scale = final ? FinalScale : 1f;
        Object.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        currentGlow?.SetActive(Kind == LevelButtonKind.Current);
        bool won = !locked && (passed || starsWon > 0);
        StarsShown = won ? Math.Clamp(starsWon, 1, stars.Length) : 0;
        starRow?.SetActive(won);
        for (int i = 0; i < stars.Length; i++)
            stars[i].Sprite = i < StarsShown ? SpriteNames.IconStar : SpriteNames.IconStarEmpty;
    }
}
