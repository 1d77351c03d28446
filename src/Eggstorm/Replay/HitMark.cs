using System.Numerics;

namespace Eggstorm.Replay;

/// <summary>What a death review marks: the hit's frame, the craft's place then, and the hitter's path in world units up to it.</summary>
public sealed record HitMark(long Frame, Vector2 CraftAt, IReadOnlyList<(long Frame, Vector2 At)> Path)
{
    /// <summary>How long the marks stay after the hit: half a second; past it come the blast, the panel and the ads, which they would only cover.</summary>
    public const int ShownAfterHitFrames = 30;

    /// <summary>Whether the marks are drawn at <paramref name="frame"/>: from the path's first point to a moment after the hit.</summary>
    public bool ShownAt(long frame) => Path.Count > 0 && frame >= Path[0].Frame && frame <= Frame + ShownAfterHitFrames;

    /// <summary>Where the hitter was at <paramref name="frame"/> (its first or last place outside the path).</summary>
    public Vector2 HitterAt(long frame)
    {
        if (Path.Count == 0)
            return CraftAt;
        foreach (var (f, at) in Path)
        {
            if (f >= frame)
                return at;
        }
        return Path[^1].At;
    }
}
