using System.Numerics;
using Eggstorm.Game.Autoplay.Perception;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Flies the craft the way a player does: puts the finger on the craft, then drags it a little each
/// frame toward the spot <see cref="SpotChooser"/> picks. When the craft stops following (it was
/// hit, the level restarted, the press landed elsewhere) the finger is lifted and put down again.
/// With <see cref="KeySteering"/> it flies by the arrow keys instead and never touches the craft.
/// Below expert skill it sees only the screen, a reaction time late (<see cref="ScreenField"/>), and flies
/// with the flaws of its <see cref="SkillProfile"/>; the expert reads the game's own state.
/// </summary>
public sealed class CraftPilot
{
    private readonly VirtualFinger _finger;
    private readonly FieldScanner _scanner = new();
    private readonly SpotChooser _chooser;
    private readonly AimTracker _aim = new();
    private readonly SkillProfile _profile;
    private readonly PlayerFlaws _flaws;
    private readonly ScreenField? _sight;
    private readonly List<Mover> _noPrizes = new();
    private readonly List<Mover> _threats = new(FieldScanner.ExpectedObjects);
    private Vector3 _expected;
    private bool _expecting;
    private int _lagFrames;

    private readonly KeySteering? _keys;

    public CraftPilot(VirtualFinger finger, KeySteering? keys = null)
        : this(finger, SkillProfile.Expert, new GameRandom(1), keys)
    {
    }

    /// <summary>A pilot of <paramref name="profile"/>'s skill whose flaws roll from <paramref name="random"/>.</summary>
    public CraftPilot(VirtualFinger finger, SkillProfile profile, GameRandom random, KeySteering? keys = null)
    {
        _finger = finger;
        _keys = keys;
        _profile = profile;
        _chooser = new SpotChooser { CraftSpeed = keys?.Speed ?? profile.MaxCraftSpeed, LookAheadSamples = profile.LookAheadSamples };
        _flaws = new PlayerFlaws(profile, random);
        if (profile.SeesOnlyScreen)
            _sight = new ScreenField(profile.ReactionFrames, profile.PredictionError, new GameRandom(unchecked(random.Seed * 31 + 17)), profile.LearnsDives, profile.LearnsPaths);
    }

    /// <summary>Where the craft is being steered to.</summary>
    public Vector2 Target { get; private set; }

    /// <summary>One frame of flying the craft whose contact area is <paramref name="craftArea"/>.</summary>
    public void Fly(Engine engine, TriggerArea craftArea)
    {
        var camera = engine.MainCamera;
        var root = craftArea.Object.Parent ?? craftArea.Object;
        if (camera is null)
            return;
        var rootPosition = root.Position;
        var offset = craftArea.WorldCenter - new Vector2(rootPosition.X, rootPosition.Y);

        if (_keys is not null)
        {
            var at = craftArea.WorldCenter;
            Target = Choose(engine, _keys.RestingPoint(at, engine.Clock.DeltaTime), craftArea.WorldRadius);
            _keys.Steer(at, Target, engine.Clock.DeltaTime);
            return;
        }

        if (_finger.Held && _expecting)
        {
            bool following = Vector2.Distance(new Vector2(rootPosition.X, rootPosition.Y), new Vector2(_expected.X, _expected.Y)) < 0.05f;
            _lagFrames = following ? 0 : _lagFrames + 1;
            if (_lagFrames >= AutoplayTuning.LostDragFrames)
            {
                _finger.Release();
                _expecting = false;
                _lagFrames = 0;
                return;
            }
        }

        if (!_finger.Held)
        {
            // Press on the middle of the craft's area; the drag puts the craft root under the finger.
            var center = craftArea.WorldCenter;
            _finger.Press(camera.WorldToScreen(new Vector3(center, 0f)));
            _expected = new Vector3(center, rootPosition.Z);
            _expecting = true;
            _lagFrames = 0;
            return;
        }

        var craft = craftArea.WorldCenter;
        var spot = Choose(engine, craft, craftArea.WorldRadius);
        Target = spot;

        float maxStep = _profile.MaxCraftSpeed * MathF.Max(engine.Clock.DeltaTime, 0f);
        var move = spot - craft;
        float length = move.Length();
        if (length > maxStep && length > 0f)
            move *= maxStep / length;
        // The craft stops at the view's edge; the finger goes no further, so the craft keeps following it.
        var next = Player.PlayArea.FreeOf(camera).ClampCraft(craft + move - offset);
        _finger.MoveTo(camera.WorldToScreen(new Vector3(next, 0f)));
        _expected = new Vector3(next, rootPosition.Z);
        _expecting = true;
    }

    // Where the craft should go: under the target, led by the bullets' climb, away from what threatens it.
    private Vector2 Choose(Engine engine, Vector2 craft, float craftRadius)
    {
        if (_sight is not null)
            return ChooseBySight(engine, craft, craftRadius);
        _scanner.Scan(engine, craft);
        // What is in view and tracked is foreseen where it is going; what has only just appeared (an egg
        // let go, a volley, a chicken coming in) is noticed a reaction time late.
        float late = _profile.ReactionSeconds;
        Noticed(_scanner.Threats, _threats, late);
        float dt = engine.Clock.DeltaTime;
        _flaws.Step(dt, _scanner.Prizes.Count > 0);
        float? aimX = null;
        if (_scanner.Aim is { AgeSeconds: var aimAge } aim && aimAge >= late)
        {
            // Lead the target by the time the bullets take to climb to it.
            float climb = MathF.Max(0f, aim.Position.Y - craft.Y) / AutoplayTuning.BulletSpeed;
            aimX = aim.Position.X + aim.Velocity.X * climb + _aim.Offset + _flaws.AimOffset;
            bool aligned = MathF.Abs(craft.X - aimX.Value) < AutoplayTuning.AimTolerance && aim.Position.Y > craft.Y;
            _aim.Observe(_scanner.AimEnemy, aligned, dt, climb);
        }
        var prizes = _flaws.ChasesPrizes ? _scanner.Prizes : _noPrizes;
        return _chooser.Choose(craft, craftRadius, _threats, prizes, aimX, _flaws.RadiusCut);
    }

    // A person's choice: from the screen as it was a reaction time ago, played forward from the motion seen.
    private Vector2 ChooseBySight(Engine engine, Vector2 craft, float craftRadius)
    {
        _sight!.Look(engine, craft);
        float dt = engine.Clock.DeltaTime;
        _flaws.Step(dt, _sight.Prizes.Count > 0);
        float? aimX = null;
        if (_sight.Aim is { } aim)
        {
            float climb = MathF.Max(0f, aim.Position.Y - craft.Y) / AutoplayTuning.BulletSpeed;
            aimX = aim.Position.X + aim.Velocity.X * climb + _aim.Offset + _flaws.AimOffset;
            bool aligned = MathF.Abs(craft.X - aimX.Value) < AutoplayTuning.AimTolerance && aim.Position.Y > craft.Y;
            _aim.Observe(_sight.AimId, _sight.HitsSeenOn(_sight.AimId), aligned, dt, climb);
        }
        var prizes = _flaws.ChasesPrizes ? _sight.Prizes : _noPrizes;
        // Knowing its judgement is rough, a person leaves wider gaps than an exact picture would need.
        float caution = _profile.PredictionError;
        return _chooser.Choose(craft, craftRadius, _sight.Threats, prizes, aimX, _flaws.RadiusCut - caution);
    }

    private static void Noticed(List<Mover> seen, List<Mover> into, float reactionSeconds)
    {
        into.Clear();
        for (int i = 0; i < seen.Count; i++)
        {
            if (seen[i].AgeSeconds >= reactionSeconds)
                into.Add(seen[i]);
        }
    }

    /// <summary>Lifts the finger (the level is over, or a screen needs it).</summary>
    public void Stop()
    {
        _finger.Release();
        _keys?.Stop();
        _expecting = false;
        _lagFrames = 0;
        _chooser.Forget();
        _flaws.Reset();
        _sight?.Forget();
    }
}
