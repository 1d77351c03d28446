using Eggstorm.Platform.Drawing;

namespace Eggstorm.Platform.Ui;

/// <summary>
/// A line (or lines) of text in the element's rectangle. The renderer shrinks the font when the text
/// would overflow the rectangle. Set <see cref="Text"/> only when it changes; <see cref="SetNumber"/>
/// formats integers into a buffer of its own, so a counter that keeps changing allocates nothing.
/// </summary>
public sealed class UiText : UiElement
{
    private const int MaxDigits = 11; // "-2147483648"

    // Null while the text is a number in _digits that nobody has asked for as a string yet.
    private string? _text = "";
    private readonly char[] _digits = new char[MaxDigits]; // made with the text: the first number shown in play allocates nothing
    private int _digitCount;
    private int _number;
    private bool _hasNumber;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= new string(_digits, 0, _digitCount);
        set
        {
            value ??= "";
            if (Chars.SequenceEqual(value))
            {
                _text ??= value;
                return;
            }
            _text = value;
            _hasNumber = false;
            Version++;
        }
    }

    /// <summary>The characters shown, without making a string of them (renderers read this).</summary>
    public ReadOnlySpan<char> Chars => _text is null ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();

    /// <summary>Increases whenever the text changes (renderers cache their encoded copy by it).</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 56f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Rgba Outline { get; set; } = new(20, 24, 60, 200);

    /// <summary>
    /// How wide the text came out when last drawn, in canvas units of the element's own scale; set by
    /// the host's renderer (0 until drawn, and headless), so a layout can sit texts beside each other.
    /// </summary>
    public float DrawnWidth { get; set; }

    /// <summary>Shows a whole number; formats only when it differs from the one shown, and never allocates a string for it.</summary>
    public void SetNumber(int value)
    {
        if (_hasNumber && _number == value)
            return;
        Span<char> formatted = stackalloc char[MaxDigits];
        value.TryFormat(formatted, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        _number = value;
        _hasNumber = true;
        if (Chars.SequenceEqual(formatted[..length]))
            return;
        formatted[..length].CopyTo(_digits);
        _digitCount = length;
        _text = null;
        Version++;
    }
}
