using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Play;

/// <summary>
/// Texts drawn over the field (the wave caption, the mode caption, the score popups) step back where a
/// threat or the craft passes under them: faint while one is there, so nothing that can hit the craft,
/// nor the craft itself, ever hides under a caption. The HUD's panels are not touched.
/// </summary>
public sealed class FieldTextClearance : Behaviour
{
    /// <summary>What is left of a text while something passes under it: the threat reads through it.</summary>
    public const float FaintAlpha = 0.3f;

    /// <summary>A text comes back over this long once the field under it is clear.</summary>
    public const float ReturnSeconds = 0.25f;

    // Half sizes in world units, a little over each one's drawn art, so a fading text never grazes it.
    private const float CraftHalf = 0.65f;
    private const float MissileHalf = 0.3f;
    private const float EnemyHalf = 0.5f;

    /// <summary>The texts kept clear (their alpha is this behaviour's own).</summary>
    public UiText[] texts = [];

    /// <summary>Texts of <see cref="texts"/> read as one (the wave caption and its count): when one steps back, all do.</summary>
    public UiText[] together = [];

    /// <summary>Other texts a passing label goes faint over, so they stay readable (the HUD's numbers, the stone hint).</summary>
    public List<UiText> readable = new();

    // Room for a crowded field from the start: play allocates nothing frame by frame.
    private readonly List<(Vector2 Centre, Vector2 Half)> _under = new(512);
    private long _collectedFrame = -1;

    protected override void Update()
    {
        float step = Clock.DeltaTime / ReturnSeconds;
        bool togetherCovered = false;
        foreach (var text in together)
            togetherCovered |= text.Object.ActiveInHierarchy && Covers(text);
        foreach (var text in texts)
        {
            if (!text.Object.ActiveInHierarchy)
            {
                text.Alpha = 1f;
                continue;
            }
            bool covered = Covers(text) || (togetherCovered && IsTogether(text));
            text.Alpha = covered ? FaintAlpha : MathF.Min(1f, text.Alpha + step);
        }
    }

    // By reference: the array's own search makes its comparer on first use, in play.
    private bool IsTogether(UiText text)
    {
        foreach (var other in together)
        {
            if (ReferenceEquals(other, text))
                return true;
        }
        return false;
    }

    /// <summary>
    /// How much of a passing label (a score popup) to draw this frame: faint over a threat or the craft,
    /// and over a caption shown, so the caption stays readable; else whole.
    /// </summary>
    public float AlphaFor(UiElement element) => Covers(element) || MeetsCaption(element) ? FaintAlpha : 1f;

    private bool MeetsCaption(UiElement element)
    {
        foreach (var text in texts)
        {
            if (Meets(element, text))
                return true;
        }
        foreach (var text in readable)
        {
            if (Meets(element, text))
                return true;
        }
        return false;
    }

    private static bool Meets(UiElement element, UiText text)
    {
        if (!text.Object.ActiveInHierarchy || text.Chars.Length == 0) // Chars: reading a number's Text would make its string
            return false;
        var a = element.Center;
        var b = text.Center;
        var half = (element.ScaledSize + text.ScaledSize) * 0.5f;
        return MathF.Abs(a.X - b.X) < half.X && MathF.Abs(a.Y - b.Y) < half.Y;
    }

    /// <summary>Whether a threat or the craft lies under any part of the element's box.</summary>
    public bool Covers(UiElement element)
    {
        Collect();
        var centre = element.Center;
        var half = element.ScaledSize * 0.5f;
        foreach (var (c, h) in _under)
        {
            if (MathF.Abs(c.X - centre.X) < half.X + h.X && MathF.Abs(c.Y - centre.Y) < half.Y + h.Y)
                return true;
        }
        return false;
    }

    /// <summary>The canvas boxes of the craft and every threat on the field, found once a frame.</summary>
    private void Collect()
    {
        if (_collectedFrame == Clock.FrameCount)
            return;
        _collectedFrame = Clock.FrameCount;
        _under.Clear();
        if (Engine.MainCamera is not { } camera)
            return;
        var roots = Engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i], camera);
    }

    private void Visit(SceneObject obj, Platform.Drawing.Camera camera)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<UiCanvas>() is not null)
            return;
        float half = HalfOf(obj);
        if (half > 0f)
        {
            var p = obj.Position;
            var centre = Engine.Ui.ScreenToCanvas(camera.WorldToScreen(p));
            var corner = Engine.Ui.ScreenToCanvas(camera.WorldToScreen(p + new Vector3(half, half, 0f)));
            _under.Add((centre, Vector2.Abs(corner - centre)));
            return; // what lies under a threat or the craft is part of it
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], camera);
    }

    private static float HalfOf(SceneObject obj)
    {
        if (obj.Tag == Tags.Player)
            return CraftHalf;
        if (obj.GetComponent<BulletEnemy>() is not null || obj.GetComponent<BulletDuoiPlayer>() is not null)
            return MissileHalf;
        if (obj.Tag is Tags.Enemy or Tags.Boss)
            return MathF.Max(EnemyHalf, obj.GetComponent<TriggerArea>() is { } area ? area.Radius * 1.3f : 0f);
        return 0f;
    }
}
