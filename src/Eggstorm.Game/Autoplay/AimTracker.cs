using Eggstorm.Game.Enemies;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Finds where under a target the bullets actually land. Some gun patterns leave a gap in the middle,
/// so a target straight above the craft may never be hit: when the craft has sat under its target for
/// a while and no hit showed (its hit points for the expert, a bullet stopping short on it for a person),
/// the aim shifts to the next offset. An offset that works
/// is kept for the next target too (the pattern is the same).
/// </summary>
public sealed class AimTracker
{
    private static readonly float[] Offsets = [0f, 0.3f, -0.3f, 0.6f, -0.6f, 0.15f, -0.15f, 0.9f, -0.9f];

    private int _target;
    private MoveEnemy? _enemy;
    private int _enemyKey;
    private int _lastHits;
    private float _missClock;
    private int _index;

    /// <summary>Seconds under a target without a hit before the aim shifts.</summary>
    public const float PatienceSeconds = 0.6f;

    /// <summary>How far beside the target to stand.</summary>
    public float Offset => Offsets[_index];

    /// <summary>
    /// Notes how the aim is doing this frame; the bullets take <paramref name="flightSeconds"/> to climb to
    /// the target, so no hit can show before that.
    /// </summary>
    public void Observe(MoveEnemy? target, bool aligned, float deltaTime, float flightSeconds = 0f)
    {
        if (target is null)
            return;
        if (target != _enemy)
        {
            _enemy = target;
            _enemyKey = _enemyKey == int.MaxValue ? 1 : _enemyKey + 1;
        }
        // Hit points only fall: as many more hits as they dropped.
        Observe(-_enemyKey, -target.Heath, aligned, deltaTime, flightSeconds);
    }

    /// <summary>
    /// As above for the target known as <paramref name="targetId"/> (0: none), which has taken
    /// <paramref name="hitsSeen"/> hits so far as far as the player can tell.
    /// </summary>
    public void Observe(int targetId, int hitsSeen, bool aligned, float deltaTime, float flightSeconds = 0f)
    {
        if (targetId == 0)
            return;
        if (targetId != _target)
        {
            _target = targetId;
            _lastHits = hitsSeen;
            _missClock = 0f;
            return;
        }
        if (hitsSeen > _lastHits)
        {
            _lastHits = hitsSeen;
            _missClock = 0f;
            return;
        }
        if (!aligned)
            return;
        _missClock += deltaTime;
        // Patience shorter than the climb gives up on an aim before its first bullet could land: a
        // target far up the field then never gets hit by any offset.
        if (_missClock < PatienceSeconds + flightSeconds)
            return;
        _missClock = 0f;
        _index = (_index + 1) % Offsets.Length;
    }
}
