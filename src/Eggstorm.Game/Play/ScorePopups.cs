using System.Globalization;
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Play;

/// <summary>
/// The "+100" that rises from an enemy when its kill scores: a few HUD texts used in turn, each
/// floating up and fading on game time (so it stands still while the game is paused). Kills close
/// together stack their labels one above another, so each stays readable.
/// </summary>
public sealed class ScorePopups : Singleton<ScorePopups>
{
    public const int Slots = 12;
    public const float LifeSeconds = 0.8f;
    public const float RiseUnitsPerSecond = 110f;
    public const float FontSize = 54f;
    private const float PopSeconds = 0.12f;
    private const float PopScale = 1.35f;

    /// <summary>Room one label takes up and down when labels stack (its line at its popped size).</summary>
    public const float LineHeight = FontSize * PopScale;

    // A label's width from its characters: a wide font's digits are about two thirds of its size.
    private const float CharWidth = FontSize * 0.68f;

    private static readonly Rgba Colour = new(255, 226, 110);

    // Labels are made once per amount, so a kill costs no allocation after the first of its kind.
    private readonly Dictionary<int, string> Labels = new(ExpectedAmounts);
    private const int ExpectedAmounts = 16;

    private UiText[] _texts = [];
    private FieldTextClearance? _clearance;
    private float[] _age = [];
    private Vector2[] _start = [];
    private int _next;

    /// <summary>Adds the popups' texts to a HUD canvas.</summary>
    public static ScorePopups Build(Engine engine, SceneObject canvas)
    {
        var root = engine.CreateObject("Score Popups", canvas);
        var texts = new UiText[Slots];
        for (int i = 0; i < Slots; i++)
        {
            var obj = engine.CreateObject("Popup " + i, root);
            texts[i] = obj.AddComponent(new UiText { FontSize = FontSize, Size = new Vector2(260, 70), Color = Colour });
            obj.SetActive(false);
        }
        var popups = root.AddComponent(new ScorePopups());
        popups._texts = texts;
        popups._age = new float[Slots];
        popups._start = new Vector2[Slots];
        popups._clearance = canvas.GetComponent<FieldTextClearance>();
        return popups;
    }

    /// <summary>Shows "+amount" rising from a world point.</summary>
    public void Show(Vector3 world, int amount)
    {
        if (amount <= 0 || _texts.Length == 0 || Engine.MainCamera is not { } camera)
            return;
        int slot = _next;
        _next = (_next + 1) % _texts.Length;
        var text = _texts[slot];
        text.Text = Label(amount);
        text.Object.SetActive(false);
        _start[slot] = Stack(KeepOnScreen(Engine.Ui.ScreenToCanvas(camera.WorldToScreen(world))), text.Chars.Length);
        _age[slot] = 0f;
        Place(slot);
        text.Object.SetActive(true);
    }

    /// <summary>Moves a new label clear of those still shown: above the ones it meets, or below them near the top.</summary>
    private Vector2 Stack(Vector2 start, int chars)
    {
        float top = UiCanvas.Height / 2 - 220f - LifeSeconds * RiseUnitsPerSecond;
        float step = 0f;
        for (int tries = 0; tries < _texts.Length; tries++)
        {
            int hit = Overlapping(start, chars);
            if (hit < 0)
                break;
            float y = _texts[hit].Object.LocalPosition.Y;
            // The first label met decides the way, up while there is room: the stack never turns back.
            if (step == 0f)
                step = y + LineHeight <= top ? LineHeight : -LineHeight;
            start.Y = step > 0 ? MathF.Max(start.Y, y + step) : MathF.Min(start.Y, y + step);
        }
        return start;
    }

    private int Overlapping(Vector2 at, int chars)
    {
        for (int i = 0; i < _texts.Length; i++)
        {
            var obj = _texts[i].Object;
            if (!obj.ActiveSelf)
                continue;
            var p = obj.LocalPosition;
            float halfWidths = (chars + _texts[i].Chars.Length) * CharWidth * 0.5f;
            if (MathF.Abs(p.X - at.X) < halfWidths && MathF.Abs(p.Y - at.Y) < LineHeight - 0.5f)
                return i;
        }
        return -1;
    }

    /// <summary>The canvas point a popup started from (tests).</summary>
    public Vector2 StartOf(int slot) => _start[slot];

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        for (int i = 0; i < _texts.Length; i++)
        {
            var obj = _texts[i].Object;
            if (!obj.ActiveSelf)
                continue;
            _age[i] += dt;
            if (_age[i] >= LifeSeconds)
            {
                obj.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int slot)
    {
        float age = _age[slot];
        var obj = _texts[slot].Object;
        obj.LocalPosition = new Vector3(_start[slot].X, _start[slot].Y + age * RiseUnitsPerSecond, 0);
        float pop = age < PopSeconds ? PopScale + (1f - PopScale) * (age / PopSeconds) : 1f;
        obj.LocalScale = new Vector3(pop, pop, 1f);
        float t = age / LifeSeconds;
        // Faint over a threat or the craft, so a label never hides what can hit the craft.
        _texts[slot].Alpha = (1f - t * t) * (_clearance?.AlphaFor(_texts[slot]) ?? 1f);
    }

    /// <summary>Keeps the whole label inside the screen and below the HUD's top strip.</summary>
    private static Vector2 KeepOnScreen(Vector2 canvas)
    {
        const float halfWidth = 130f, top = UiCanvas.Height / 2 - 220f;
        return new Vector2(
            Math.Clamp(canvas.X, -UiCanvas.Width / 2 + halfWidth, UiCanvas.Width / 2 - halfWidth),
            Math.Min(canvas.Y, top - LifeSeconds * RiseUnitsPerSecond));
    }

    /// <summary>Makes the label of <paramref name="amount"/> ahead (the level's enemies, as they are built at its load).</summary>
    public void Prepare(int amount)
    {
        if (amount > 0)
            Label(amount);
    }

    private string Label(int amount)
    {
        if (!Labels.TryGetValue(amount, out var label))
        {
            label = "+" + amount.ToString(CultureInfo.InvariantCulture);
            Labels[amount] = label;
        }
        return label;
    }
}
