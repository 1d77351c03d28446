using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// A volume slider, 0..100 %, saved at once: dragged along its bar, turned by the wheel over it, and
/// stepped by left and right (keys, d-pad) while it has the menu focus.
/// </summary>
public sealed class VolumeSlider : Behaviour, IFocusAdjustable
{
    public const int WheelStep = 5;
    public const int KeyStep = 10;

    private UiButton? _bar;
    private int _shown = -1;

    public Func<ISettingsStore, int> read { get; set; } = _ => 100;
    public Action<ISettingsStore, int> write { get; set; } = (_, _) => { };
    public UiImage? fill { get; set; }
    public UiText? valueText { get; set; }

    public int Value => read(Engine.Settings);

    protected override void Awake() => _bar = Object.GetComponent<UiButton>();

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (_bar is null)
            return;
        var ui = Engine.Ui;
        if (_bar.State == ButtonState.Pressed)
        {
            // The bar's length maps to 0..100 %, the ends easy to reach.
            float half = _bar.ScaledSize.X * 0.5f;
            float share = (ui.PointerCanvas.X - (_bar.Center.X - half)) / (2f * half);
            Set((int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f));
        }
        float wheel = Engine.Input.WheelDelta;
        if (wheel != 0f && IsUnder(ui.Hovered))
            Set(Value + (int)MathF.Round(wheel) * WheelStep);
        Show();
    }

    public void Adjust(int step) => Set(Value + step * KeyStep);

    private void Set(int percent)
    {
        write(Engine.Settings, Math.Clamp(percent, 0, 100));
        Show();
    }

    private bool IsUnder(UiElement? element)
    {
        for (var o = element?.Object; o is not null; o = o.Parent)
        {
            if (o == Object)
                return true;
        }
        return false;
    }

    private void Show()
    {
        int value = Value;
        if (value == _shown)
            return;
        _shown = value;
        if (fill is not null)
            fill.FillAmount = value / 100f;
        if (valueText is not null)
            valueText.Text = value + " %";
    }
}
