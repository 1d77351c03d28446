using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Lays the level map's buttons out as a winding path from the bottom (level 1) upward, sizes the
/// scroll content to them and, when a batch adds buttons at the top, keeps the view where it was.
/// Each button's "Trail" child gets its dots placed toward the button below it.
/// </summary>
public sealed class LevelPathLayout : Behaviour
{
    private int _laidOut = -1;

    public UiScrollView? scroll { get; set; }
    public float spacing { get; set; } = 210f;
    public float amplitude { get; set; } = 290f;
    public float waveLength { get; set; } = 0.75f;
    public float padding { get; set; } = 180f;

    /// <summary>Room above the top button: the last level's is bigger and crowned, and must clear the header.</summary>
    public float topPadding { get; set; } = 280f;

    protected override void Update()
    {
        if (Object.ChildCount != _laidOut)
            Relayout();
    }

    /// <summary>Where the button of the level at <paramref name="index"/> (0-based) sits, from the content's centre.</summary>
    public Vector2 Place(int index, float contentHeight) =>
        new(amplitude * MathF.Sin(index * waveLength), -contentHeight * 0.5f + padding + index * spacing);

    public void Relayout()
    {
        var content = Object.GetComponent<UiElement>();
        if (content is null || scroll is null)
            return;
        int count = Object.ChildCount;
        bool first = _laidOut < 0;
        _laidOut = count;
        float fromBottom = first ? 0f : scroll.MaxOffset - scroll.Offset;
        float height = MathF.Max(scroll.Size.Y, padding + topPadding + MathF.Max(0, count - 1) * spacing);
        content.Size = new Vector2(content.Size.X, height);
        for (int i = 0; i < count; i++)
        {
            var button = Object.GetChild(i);
            var place = Place(i, height);
            button.LocalPosition = new Vector3(place, 0);
            PlaceTrail(button, i, place, height);
        }
        scroll.Offset = scroll.MaxOffset - fromBottom;
        scroll.Refresh();
    }

    private void PlaceTrail(SceneObject button, int index, Vector2 place, float height)
    {
        var trail = button.Find("Trail");
        if (trail is null)
            return;
        trail.SetActive(index > 0);
        if (index == 0)
            return;
        var below = Place(index - 1, height);
        int dots = trail.ChildCount;
        for (int d = 0; d < dots; d++)
        {
            float t = 0.3f + 0.4f * (d + 1) / (dots + 1);
            var p = Vector2.Lerp(place, below, t) - place;
            trail.GetChild(d).LocalPosition = new Vector3(p, 0);
        }
    }
}
