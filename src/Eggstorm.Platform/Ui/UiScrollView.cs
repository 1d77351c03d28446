using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Ui;

/// <summary>
/// A vertical scroll view: its rectangle is the viewport, <see cref="Content"/> (a child with a
/// <see cref="UiElement"/> giving its height) slides inside it. Dragging, the wheel and inertia move it;
/// <see cref="NormalizedPosition"/> is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class UiScrollView : UiElement
{
    private float _offset;
    private float _velocity;
    private bool _inertia = true;

    public SceneObject? Content { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Whether a flick keeps the content moving after the drag ends.</summary>
    public bool Inertia
    {
        get => _inertia;
        set
        {
            _inertia = value;
            if (!value)
                _velocity = 0f;
        }
    }

    /// <summary>How fast a flick slows down (per second).</summary>
    public float Deceleration { get; set; } = 4f;

    /// <summary>Raised with the new normalized position whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public bool Dragging { get; internal set; }

    public float ContentHeight => Content?.GetComponent<UiElement>()?.Size.Y ?? 0f;

    public float MaxOffset => MathF.Max(0f, ContentHeight - Size.Y);

    /// <summary>How far the content has scrolled down from its top, in canvas units.</summary>
    public float Offset
    {
        get => _offset;
        set => SetOffset(value);
    }

    public float NormalizedPosition
    {
        get => MaxOffset <= 0f ? 1f : 1f - _offset / MaxOffset;
        set => SetOffset((1f - Math.Clamp(value, 0f, 1f)) * MaxOffset);
    }

    /// <summary>Places the content again (call after its size changed).</summary>
    public void Refresh() => SetOffset(_offset, force: true);

    internal void DragBy(float canvasDeltaY, float deltaSeconds)
    {
        SetOffset(_offset + canvasDeltaY);
        if (deltaSeconds > 0f && _inertia)
            _velocity = canvasDeltaY / deltaSeconds;
    }

    internal void EndDrag() => Dragging = false;

    internal void Wheel(float notches)
    {
        _velocity = 0f;
        SetOffset(_offset - notches * WheelStep);
    }

    internal void Coast(float deltaSeconds)
    {
        if (Dragging || !_inertia || _velocity == 0f || deltaSeconds <= 0f)
            return;
        SetOffset(_offset + _velocity * deltaSeconds);
        _velocity *= MathF.Max(0f, 1f - Deceleration * deltaSeconds);
        if (MathF.Abs(_velocity) < 5f || _offset <= 0f || _offset >= MaxOffset)
            _velocity = 0f;
    }

    private void SetOffset(float value, bool force = false)
    {
        value = Math.Clamp(value, 0f, MaxOffset);
        bool changed = value != _offset;
        _offset = value;
        if (Content is not null)
        {
            float y = Size.Y * 0.5f - ContentHeight * 0.5f + _offset;
            var p = Content.LocalPosition;
            Content.LocalPosition = new Vector3(p.X, y, p.Z);
        }
        if (changed || force)
            ValueChanged?.Invoke(NormalizedPosition);
    }
}
