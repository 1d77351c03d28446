using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// An enemy shot's look under the high-contrast switch: its own sprite and tint, or the outlined green
/// one. Looked at every frame, so the switch applies at once, mid-level too, pooled shots included.
/// </summary>
public sealed class ContrastLook : Behaviour
{
    private SpriteRenderer? _sprite;
    private string _normalSprite = "";
    private Rgba _normalTint;
    private bool? _applied;

    /// <summary>The sprite drawn with high-contrast shots.</summary>
    public string contrastSprite { get; set; } = "";

    protected override void Awake()
    {
        _sprite = Object.GetComponent<SpriteRenderer>();
        if (_sprite is not null)
        {
            _normalSprite = _sprite.Sprite;
            _normalTint = _sprite.Tint;
        }
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_sprite is null)
            return;
        bool on = DesktopSettings.HighContrastShots(Engine.Settings);
        if (_applied == on)
            return;
        _applied = on;
        _sprite.Sprite = on ? contrastSprite : _normalSprite;
        _sprite.Tint = on ? Rgba.White : _normalTint;
    }
}
