namespace Eggstorm.Game.Autoplay;

/// <summary>
/// What the bot saw over the last few frames, so it can act on the field as it was a reaction time
/// ago. The snapshots are kept in a ring whose lists are reused: nothing is allocated once warm.
/// </summary>
public sealed class FieldMemory
{
    private readonly FieldSnapshot[] _ring;
    private int _next;
    private int _count;

    public FieldMemory(int frames)
    {
        _ring = new FieldSnapshot[Math.Max(1, frames + 1)];
        for (int i = 0; i < _ring.Length; i++)
            _ring[i] = new FieldSnapshot();
    }

    /// <summary>Keeps this frame's reading of <paramref name="scanner"/>.</summary>
    public void Record(FieldScanner scanner)
    {
        var slot = _ring[_next];
        slot.Threats.Clear();
        slot.Threats.AddRange(scanner.Threats);
        slot.Prizes.Clear();
        slot.Prizes.AddRange(scanner.Prizes);
        slot.Aim = scanner.Aim;
        slot.AimEnemy = scanner.AimEnemy;
        _next = (_next + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
    }

    /// <summary>The snapshot of <paramref name="framesAgo"/> frames ago, or the oldest kept when there is less history.</summary>
    public FieldSnapshot Ago(int framesAgo)
    {
        int back = Math.Clamp(framesAgo, 0, Math.Max(0, _count - 1));
        int index = ((_next - 1 - back) % _ring.Length + _ring.Length) % _ring.Length;
        return _ring[index];
    }

    /// <summary>Forgets everything (a new level, a new press).</summary>
    public void Clear()
    {
        _count = 0;
        _next = 0;
    }
}
