using System.Numerics;

namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>
/// The paths a player has watched chickens fly in this level, as shapes: where each went, a tenth of a
/// second at a time, from the place it was first seen. A chicken that starts out the way a remembered one
/// did (the same shape, wherever it started: a flock flies one path side by side or one after another) is
/// expected to go on the way that one went, turns included, for as long as it keeps to it. Only what the
/// screen showed goes in.
/// </summary>
public sealed class PathMemory
{
    /// <summary>Seconds between the samples of a path.</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>Samples a newcomer must share with a remembered path before it is trusted (three tenths of a second of the same shape).</summary>
    public const int MatchSamples = 4;

    /// <summary>How far, in view units, a newcomer may stray from a remembered shape and still be taken to fly it.</summary>
    public const float Tolerance = 0.3f;

    /// <summary>A path watched for less than this many samples (a second) is not worth remembering.</summary>
    public const int ShortestKept = 10;

    /// <summary>Samples kept of one path (twenty seconds: longer than a flock stays in view).</summary>
    public const int LongestKept = 200;

    /// <summary>Paths remembered at once; the oldest is forgotten first.</summary>
    public const int MostPaths = 32;

    // A bend is a change of heading of this many radians from one tenth of a second to the next.
    private const float BendRadians = 0.35f;

    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _gone = new();
    private readonly List<Vector2[]> _paths = new();
    private readonly Stack<Track> _spare = new();
    private long _view;

    /// <summary>Paths remembered now.</summary>
    public int Count => _paths.Count;

    /// <summary>Takes in the chickens of one frame the player has seen; tracks no longer in sight end and are remembered.</summary>
    public void See(ScreenView seen)
    {
        _view++;
        foreach (var thing in seen.Objects)
        {
            if (thing.Kind != ScreenObjectKind.Chicken)
                continue;
            if (!_tracks.TryGetValue(thing.Id, out var track))
            {
                track = _spare.Count > 0 ? _spare.Pop() : new Track();
                track.Start(thing.Position, seen.TimeSeconds);
                _tracks[thing.Id] = track;
            }
            track.LastView = _view;
            track.Add(thing.Position, seen.TimeSeconds);
            if (track.Path >= 0 && !Follows(track, _paths[track.Path]))
                track.Path = -1;
            if (track.Path < 0 && track.Count >= MatchSamples && !track.Strayed)
                track.Path = Match(track);
            if (track.Path < 0 && track.Count > MatchSamples)
                track.Strayed = true; // it started out like none remembered: it is a new path
        }
        _gone.Clear();
        foreach (var (id, track) in _tracks)
        {
            if (track.LastView != _view)
                _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            var track = _tracks[id];
            _tracks.Remove(id);
            if (track.Path < 0 && track.Count >= ShortestKept)
                Remember(track);
            _spare.Push(track);
        }
    }

    /// <summary>
    /// Where chicken <paramref name="id"/> will be <paramref name="ahead"/> seconds after it was last seen, if it flies a remembered path: the place then, its velocity,
    /// and when it bends next (seconds after that place) and where it is headed after the bend.
    /// </summary>
    public bool Predict(int id, float ahead, out Vector2 position, out Vector2 velocity, out float bendsAfter, out Vector2 bendsTo)
    {
        position = default;
        velocity = Vector2.Zero;
        bendsAfter = float.MaxValue;
        bendsTo = default;
        if (!_tracks.TryGetValue(id, out var track) || track.Path < 0)
            return false;
        var path = _paths[track.Path];
        var origin = track.First;
        float index = (float)(track.LastTime - track.FirstTime + ahead) / SampleSeconds;
        int at = (int)index;
        if (at + 1 >= path.Length)
            return false;
        float share = index - at;
        position = origin + Vector2.Lerp(path[at], path[at + 1], share);
        velocity = (path[at + 1] - path[at]) / SampleSeconds;
        for (int next = at + 1; next + 1 < path.Length; next++)
        {
            var step = (path[next + 1] - path[next]) / SampleSeconds;
            if (Bends(velocity, step))
            {
                bendsAfter = (next - index) * SampleSeconds;
                bendsTo = origin + path[Math.Min(path.Length - 1, next + 5)];
                break;
            }
        }
        return true;
    }

    /// <summary>A new level: nothing watched yet.</summary>
    public void Forget()
    {
        foreach (var track in _tracks.Values)
            _spare.Push(track);
        _tracks.Clear();
        _paths.Clear();
    }

    private static bool Bends(Vector2 before, Vector2 after)
    {
        float a = before.Length(), b = after.Length();
        if (a < 0.2f || b < 0.2f)
            return MathF.Abs(a - b) > 0.5f;
        float cos = Vector2.Dot(before, after) / (a * b);
        return cos < MathF.Cos(BendRadians);
    }

    private int Match(Track track)
    {
        for (int i = _paths.Count - 1; i >= 0; i--)
        {
            if (_paths[i].Length > track.Count && Follows(track, _paths[i]))
                return i;
        }
        return -1;
    }

    private static bool Follows(Track track, Vector2[] path)
    {
        if (track.Count > path.Length)
            return false;
        for (int i = 0; i < track.Count; i++)
        {
            if (Vector2.Distance(track.Shape[i], path[i]) > Tolerance)
                return false;
        }
        return true;
    }

    private void Remember(Track track)
    {
        if (_paths.Count == MostPaths)
            _paths.RemoveAt(0);
        _paths.Add(track.Shape.AsSpan(0, track.Count).ToArray());
    }

    // One chicken watched since it came into sight: where it has been, relative to where it was first seen.
    private sealed class Track
    {
        public readonly Vector2[] Shape = new Vector2[LongestKept];
        public int Count;
        public int Path = -1;
        public bool Strayed;
        public long LastView;
        public double FirstTime;
        public double LastTime;
        public Vector2 First;

        public void Start(Vector2 at, double time)
        {
            First = at;
            FirstTime = time;
            LastTime = time;
            Count = 0;
            Path = -1;
            Strayed = false;
        }

        public void Add(Vector2 at, double time)
        {
            LastTime = time;
            if (Count == LongestKept)
                return;
            // A sample each tenth of a second since it was first seen.
            if (time - FirstTime + 1e-6 >= Count * SampleSeconds)
                Shape[Count++] = at - First;
        }
    }
}
