using System.Numerics;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Picks where the craft should be next: it tries spots across the lower field, plays each threat
/// forward a fraction of a second against the craft's path to the spot, and weighs the danger
/// against staying under the target, the length of the move and the prizes on the way.
/// </summary>
public sealed class SpotChooser
{
    private Vector2 _last = new(0f, AutoplayTuning.HomeY);
    private bool _hasLast;

    /// <summary>How fast the craft can go, world units a second (the skill's drag, or slower when it flies by keys).</summary>
    public float CraftSpeed { get; init; } = AutoplayTuning.MaxCraftSpeed;

    /// <summary>How many frames ahead the threats are played forward.</summary>
    public int LookAheadSamples { get; init; } = AutoplayTuning.LookAheadSamples;

    /// <summary>The danger of the chosen spot (0 = nothing near).</summary>
    public float ChosenDanger { get; private set; }

    public Vector2 Choose(Vector2 craft, float craftRadius, IReadOnlyList<Mover> threats, IReadOnlyList<Mover> prizes, float? aimX, float radiusCut = 0f)
    {
        float bestCost = float.MaxValue;
        var best = craft;
        float bestDanger = 0f;
        var rows = AutoplayTuning.CandidateRows;
        int columns = AutoplayTuning.CandidateColumns;
        // A chasing missile follows the craft into any corner of the low band: with one about, a row
        // above the band lets the craft fly up past it, as a player does, instead of being cornered.
        bool chased = false;
        for (int k = 0; k < threats.Count && !chased; k++)
            chased = threats[k].Chases;
        int rowCount = rows.Length + (chased ? 1 : 0);
        float highest = chased ? AutoplayTuning.EscapeY : AutoplayTuning.HighestY;

        // The current spot, the last choice and the spot under the target compete with the grid.
        for (int i = -3; i < rowCount * columns; i++)
        {
            Vector2 spot = i switch
            {
                -3 => craft,
                -2 => _hasLast ? _last : craft,
                -1 => new Vector2(aimX ?? craft.X, craft.Y),
                _ => new Vector2(-AutoplayTuning.EdgeX + 2f * AutoplayTuning.EdgeX * (i % columns) / (columns - 1),
                    i / columns < rows.Length ? rows[i / columns] : AutoplayTuning.EscapeY),
            };
            spot = Clamp(spot, highest);
            float danger = Danger(craft, spot, craftRadius, threats, CraftSpeed, LookAheadSamples, radiusCut);
            float cost = danger * AutoplayTuning.DangerWeight
                + Comfort(craft, spot, aimX)
                + KeepAway(spot, threats)
                - Prize(craft, spot, craftRadius, prizes, CraftSpeed);
            if (_hasLast && Vector2.DistanceSquared(spot, _last) < 0.01f)
                cost -= AutoplayTuning.StayBonus;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = spot;
                bestDanger = danger;
            }
        }
        _last = best;
        _hasLast = true;
        ChosenDanger = bestDanger;
        return best;
    }

    public void Forget() => _hasLast = false;

    /// <summary>
    /// How close the threats come to the craft on its way to <paramref name="spot"/>, weighted to the near
    /// future: <paramref name="samples"/> frames ahead at <paramref name="craftSpeed"/>, each threat taken
    /// for <paramref name="radiusCut"/> smaller than it is (a misjudged gap).
    /// </summary>
    public static float Danger(Vector2 craft, Vector2 spot, float craftRadius, IReadOnlyList<Mover> threats,
        float craftSpeed = AutoplayTuning.MaxCraftSpeed, int samples = AutoplayTuning.LookAheadSamples, float radiusCut = 0f)
    {
        float total = 0f;
        var toSpot = spot - craft;
        float distance = toSpot.Length();
        var direction = distance > 1e-5f ? toSpot / distance : Vector2.Zero;
        for (int k = 0; k < threats.Count; k++)
        {
            var threat = threats[k];
            // Threats that cannot get near within the look-ahead cost nothing.
            float horizon = samples * AutoplayTuning.LookAheadStep;
            float radius = MathF.Max(0.02f, threat.Radius - radiusCut);
            float reach = threat.Chases ? threat.ChaseSpeed * horizon
                : MathF.Max(threat.Velocity.Length(), threat.TurnSpeed) * horizon + 0.5f * threat.Acceleration.Length() * horizon * horizon;
            float gap0 = Vector2.Distance(threat.Position, craft) - distance - reach - radius - craftRadius - AutoplayTuning.TouchBuffer;
            if (gap0 > AutoplayTuning.SafetyMargin)
                continue;
            float worst = 0f;
            // The craft lags the field by a frame: the next contact step meets the craft where it is now
            // and the threats one frame on (they move after the bot looks, the finger's drag lands after
            // the contacts). That touch is the same whichever spot is picked: counting it would make every
            // spot as bad as the worst of them once something is close, and the choice blind.
            for (int s = 2; s <= samples; s++)
            {
                float t = s * AutoplayTuning.LookAheadStep;
                var at = craft + direction * MathF.Min(distance, craftSpeed * (t - AutoplayTuning.LookAheadStep));
                var threatAt = threat.At(t, at);
                float gap = Vector2.Distance(at, threatAt) - radius - craftRadius - AutoplayTuning.TouchBuffer;
                if (gap >= AutoplayTuning.SafetyMargin)
                    continue;
                // A touch is what counts, and one sooner matters more: there is less time to change
                // course. A near miss only nudges, or a stream of eggs would keep the craft away from its target.
                float closeness = gap <= 0f
                    ? (1f + MathF.Min(1f, -gap)) * (1.5f - t / horizon)
                    : AutoplayTuning.NearMissWeight * (1f - gap / AutoplayTuning.SafetyMargin);
                worst = MathF.Max(worst, closeness);
            }
            total += worst;
        }
        return total;
    }

    // A chasing missile is slow but follows the craft into any corner: keep well clear of it early.
    private static float KeepAway(Vector2 spot, IReadOnlyList<Mover> threats)
    {
        float cost = 0f;
        for (int k = 0; k < threats.Count; k++)
        {
            if (!threats[k].Chases)
                continue;
            float near = AutoplayTuning.ChaserKeepAway - Vector2.Distance(spot, threats[k].Position);
            if (near > 0f)
                cost += near * AutoplayTuning.ChaserWeight;
        }
        return cost;
    }

    private static float Comfort(Vector2 craft, Vector2 spot, float? aimX)
    {
        float cost = Vector2.Distance(craft, spot) * AutoplayTuning.TravelWeight
            + MathF.Abs(spot.Y - AutoplayTuning.HomeY) * AutoplayTuning.HeightWeight;
        if (aimX is float x)
            cost += MathF.Min(MathF.Abs(spot.X - x), 3f) * AutoplayTuning.AimWeight;
        float edge = MathF.Abs(spot.X) - (AutoplayTuning.EdgeX - 0.4f);
        if (edge > 0f)
            cost += edge * AutoplayTuning.EdgeWeight;
        return cost;
    }

    private static float Prize(Vector2 craft, Vector2 spot, float craftRadius, IReadOnlyList<Mover> prizes, float craftSpeed)
    {
        float gain = 0f;
        for (int k = 0; k < prizes.Count; k++)
        {
            var prize = prizes[k];
            float above = prize.Position.Y - spot.Y;
            if (above > AutoplayTuning.PrizeReach || above < -0.6f)
                continue;
            // Where the prize is when the craft gets there (and a little later, as it keeps falling).
            float t = Vector2.Distance(craft, spot) / craftSpeed;
            var at = prize.At(t, spot);
            float dx = MathF.Abs(at.X - spot.X) - craftRadius;
            float near = MathF.Max(0f, 1f - MathF.Max(0f, dx) / 1.2f);
            gain = MathF.Max(gain, near * AutoplayTuning.PrizeWeight);
        }
        return gain;
    }

    private static Vector2 Clamp(Vector2 spot, float highest) => new(
        Math.Clamp(spot.X, -AutoplayTuning.EdgeX, AutoplayTuning.EdgeX),
        Math.Clamp(spot.Y, AutoplayTuning.LowestY, highest));
}
