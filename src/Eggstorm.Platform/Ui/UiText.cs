using Eggstorm.Platform.Drawing;

namespace Eggstorm.Platform.Ui;

/// <summary>
/// A line (or lines) of text in the element's rectangle. The renderer shrinks the font when the text
/// would overflow the rectangle. Set <see cref="Text"/> only when it changes; <see cref="SetNumber"/>
/// formats integers without allocating when the value is unchanged.
/// </summary>
public sealed class UiText : UiElement
{
    private string _text = "";
    private int _number;
    private bool _hasNumber;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
                return;
            _text = value;
            _hasNumber = false;
            Version++;
        }
    }

    /// <summary>Increases whenever the text changes (renderers cache their encoded copy by it).</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 56f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Rgba Outline { get; set; } = new(20, 24, 60, 200);

    /// <summary>Shows a whole number; formats only when it differs from the one shown.</summary>
    public void SetNumber(int value)
    {
        if (_hasNumber && _number == value)
            return;
        Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _number = value;
        _hasNumber = true;
    }
}
