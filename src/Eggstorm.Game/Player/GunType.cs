using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Player;

/// <summary>
/// Base of the craft's gun styles. Keeps the style's own copy of the gun level in step with the
/// player through the <see cref="EventId.ChangeGunLevel"/> event, from creation until removal, so an
/// inactive style follows the level too.
/// </summary>
public abstract class GunType : Behaviour
{
    private readonly Action<object?> _onChangeGunLevel;
    private bool _listening;

    // Made with the craft: a style picked up for the first time wakes in play.
    protected GunType() => _onChangeGunLevel = ChangeGunLevel;

    /// <summary>The style object's own sprite; the level controller blinks it after a hit.</summary>
    public SpriteRenderer? spriteRenderer { get; set; }

    /// <summary>This style's copy of the gun level (1..12).</summary>
    public int gunLevel { get; set; }

    protected override void Awake()
    {
        spriteRenderer = Object.GetComponent<SpriteRenderer>();
        EventDispatcher.Register(EventId.ChangeGunLevel, _onChangeGunLevel);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
            EventDispatcher.RemoveCallback(EventId.ChangeGunLevel, _onChangeGunLevel);
        _listening = false;
    }

    /// <summary>Bus callback: <paramref name="data"/> is the new level as a boxed int.</summary>
    public void ChangeGunLevel(object? data)
    {
        gunLevel = (int)data!;
        ExtraConfig();
    }

    /// <summary>Re-derives values that depend on <see cref="gunLevel"/>.</summary>
    public virtual void ExtraConfig() { }
}
