using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Closes the gap a hidden line leaves on a card: while <see cref="line"/> is hidden, the card is
/// <see cref="step"/> shorter, what lies above the line sits half a step lower and what lies below it
/// half a step higher, so no empty band is left anywhere (the defeat card in adventure play, where
/// the endless coins line is hidden). The card keeps its middle, where its slide puts it.
/// </summary>
public sealed class CloseUpBelow : Behaviour
{
    private SceneObject[] _parts = [];
    private Vector3[] _rest = [];
    private Vector2 _cardSize;
    private bool? _closed;

    public SceneObject? line { get; set; }
    public UiImage? card { get; set; }
    public float step { get; set; }

    protected override void Awake()
    {
        if (card is null || line is null)
            return;
        _cardSize = card.Size;
        var children = card.Object.Children;
        var parts = new List<SceneObject>();
        foreach (var child in children)
        {
            if (child != line)
                parts.Add(child);
        }
        _parts = parts.ToArray();
        _rest = new Vector3[_parts.Length];
        for (int i = 0; i < _parts.Length; i++)
            _rest[i] = _parts[i].LocalPosition;
    }

    // Checked each frame, as the line's own switch may come after this behaviour's wake-up.
    protected override void Update()
    {
        if (card is null || line is null)
            return;
        bool close = !line.ActiveSelf;
        if (_closed == close)
            return;
        _closed = close;
        float half = close ? step * 0.5f : 0f;
        float lineY = line.LocalPosition.Y;
        for (int i = 0; i < _parts.Length; i++)
            _parts[i].LocalPosition = _rest[i] + new Vector3(0, _rest[i].Y > lineY ? -half : half, 0);
        card.Size = _cardSize - new Vector2(0, close ? step : 0f);
    }
}
