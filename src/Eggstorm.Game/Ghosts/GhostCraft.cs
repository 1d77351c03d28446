using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Ghosts;

/// <summary>
/// The best run's craft, faint, where it was at this step of the level and in the gun style it flew
/// then; gone once its track ends. A picture only: no contact area, no rolls, nothing any rule reads.
/// </summary>
public sealed class GhostCraft : Behaviour
{
    public GhostTrack? Track { get; set; }
    public CraftTrail? Trail { get; set; }

    private SpriteRenderer? _sprite;

    protected override void Start() => _sprite = Object.GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (Track is null || Trail is null || _sprite is null)
            return;
        int step = Math.Max(0, Trail.Steps - 1);
        var at = Track.PositionAt(step);
        _sprite.Visible = at is not null;
        if (at is { } p)
        {
            Object.Position = new System.Numerics.Vector3(p.X, p.Y, Object.Position.Z);
            _sprite.Sprite = Content.SpriteNames.CraftByStyle[Track.StyleAt(step)];
        }
    }
}
