using System.Collections;
using Eggstorm.Game.Data;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Brings the newest open level (or the level the player is coming back to) into the middle of the map
/// when it opens: scrolls toward the top until that level's button exists (each approach makes the next
/// batch), then glides to it and gives it the menu focus.
/// </summary>
public sealed class MapFocus : Behaviour
{
    public UiScrollView? scroll { get; set; }
    public InitLevelButtons? buttons { get; set; }
    public float glideSeconds { get; set; } = 0.6f;

    /// <summary>
    /// The level the next map to open comes back to instead of the newest one (a best run just watched
    /// from the map); used once.
    /// </summary>
    public static int? ReturnLevel { get => _returnLevel.Value; set => _returnLevel.Value = value; }

    private static readonly Session.SessionValue<int?> _returnLevel = new();

    /// <summary>The level the view ended on (0 until found).</summary>
    public int focusedLevel { get; private set; }

    protected override void Start() => StartSequence(Focus());

    private IEnumerator Focus()
    {
        if (scroll?.Content is not { } content || buttons is null)
            yield break;
        // Let the first batch be made and laid out.
        yield return null;
        yield return null;
        int wanted = ReturnLevel ?? DBController.Instance?.CURRENT_LEVEL ?? 1;
        ReturnLevel = null;
        int target = Math.Clamp(wanted, 1, Math.Max(1, buttons.maxSpawn));
        int tries = buttons.maxSpawn / Math.Max(1, buttons.numToInstanceFirst) + 2;
        SceneObject? found = null;
        while ((found = Find(content, target)) is null && tries-- > 0)
        {
            scroll.NormalizedPosition = 1f;
            yield return null;
        }
        if (found is null)
            yield break;
        focusedLevel = target;
        float from = scroll.Offset;
        float elapsed = 0f;
        while (elapsed < glideSeconds)
        {
            elapsed += Clock.RealDeltaTime;
            float t = Math.Clamp(elapsed / glideSeconds, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            scroll.Offset = from + (OffsetFor(content, found) - from) * eased;
            yield return null;
        }
        scroll.Offset = OffsetFor(content, found);
        // That level is also the first useful button for keys and the gamepad.
        if (found.GetComponentInChildren<UiButton>() is { } button)
        {
            button.Object.AddComponent<FirstFocus>();
            Engine.FindObjectOfType<MenuFocus>()?.Focus(button);
        }
    }

    /// <summary>The scroll offset that puts <paramref name="button"/> in the middle of the view.</summary>
    private float OffsetFor(SceneObject content, SceneObject button)
    {
        float height = content.GetComponent<UiElement>()?.Size.Y ?? 0f;
        return height * 0.5f - scroll!.Size.Y * 0.5f - button.LocalPosition.Y;
    }

    private static SceneObject? Find(SceneObject content, int level)
    {
        int index = level - 1;
        if (index >= content.ChildCount)
            return null;
        var child = content.GetChild(index);
        return child.GetComponentInChildren<LevelButton>(includeInactive: true)?.level == level ? child : null;
    }
}
