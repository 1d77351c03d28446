using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Levels;

/// <summary>Makes the hotter copies of a hand-made turn: eggs, then hunting, then a denser spawn.</summary>
public static class TurnVariants
{
    // Per heat 0..4: eggs on, hunting on, dive seconds, wait before the first dive, spawn interval factor.
    // Once a turn hunts, a chicken dives every half second, however quick each dive: the wait before the
    // first one is what lets the gun thin the flock first, long for the first hunting heat.
    private static readonly bool[] Eggs = [false, true, true, true, true];
    private static readonly bool[] Hunts = [false, false, true, true, true];
    private static readonly float[] DiveSeconds = [2.4f, 2.4f, 2.4f, 1.9f, 1.5f];
    private static readonly float[] WaitBeforeDive = [2f, 2f, 9f, 6f, 4f];
    private static readonly float[] Density = [1f, 1f, 1f, 0.9f, 0.8f];

    /// <summary>The name of <paramref name="template"/>'s variant at <paramref name="heat"/>.</summary>
    public static string NameOf(TurnTemplate template, int heat)
    {
        heat = Effective(template, heat);
        return heat == 0 ? template.Turn.Name : $"{template.Turn.Name}.h{heat}";
    }

    /// <summary>The variant of <paramref name="template"/> at <paramref name="heat"/> (0 is the turn as written).</summary>
    public static SpawnTurn Make(TurnTemplate template, int heat)
    {
        var turn = template.Turn;
        heat = Effective(template, heat);
        if (heat == 0)
            return turn;
        float density = Density[heat];
        bool hunts = Hunts[heat] && !template.Tame;
        return turn with
        {
            Name = NameOf(template, heat),
            WillSpawnBullet = turn.WillSpawnBullet || Eggs[heat],
            CheckHunt = turn.CheckHunt || hunts,
            TimeHunt = hunts ? DiveSeconds[heat] : turn.TimeHunt,
            TimeBeginHunt = hunts ? WaitBeforeDive[heat] : turn.TimeBeginHunt,
            Spawners = turn.Spawners.Select(s => s with
            {
                TimeSpawn = DifficultyCurve.Round(s.TimeSpawn * density),
                TimeBeginWaves = DifficultyCurve.Round(s.TimeBeginWaves * density),
            }).ToArray(),
        };
    }

    // A turn that never hunts gains nothing from the first hunting heat, so it shares the eggs-only copy.
    private static int Effective(TurnTemplate template, int heat) =>
        template.Tame && Hunts[heat] && Density[heat] == 1f ? heat - 1 : heat;

    /// <summary><paramref name="turn"/> with chasing missiles at pace <paramref name="pace"/> (one at a time).</summary>
    public static SpawnTurn WithMissiles(SpawnTurn turn, int pace) => turn with
    {
        Name = $"{turn.Name}.m{pace}",
        MissileEvery = DifficultyCurve.TurnMissileEvery(pace),
    };

    /// <summary>The boss turn <paramref name="template"/> made for adventure level <paramref name="level"/>.</summary>
    public static SpawnTurn MakeBoss(TurnTemplate template, int level)
    {
        var turn = template.Turn;
        double pressure = DifficultyCurve.Pressure(level);
        // No eggs on top of a boss's volleys: the guards' eggs fill the gaps a craft slips through.
        return turn with
        {
            Name = $"{turn.Name}.L{level}",
            MissileEvery = DifficultyCurve.BossMissileEvery(level),
            MissilesAtOnce = DifficultyCurve.BossMissileEvery(level) is null ? null : DifficultyCurve.BossMissilesAtOnce(level),
            Spawners = turn.Spawners.Select(s => s.BossGun is null ? s : s with
            {
                HeathChicken = DifficultyCurve.BossHealth(s.HeathChicken, level),
                BossGun = s.BossGun with
                {
                    Level = s.BossGun.Level.Select(set => set with
                    {
                        Shots = set.Shots.Select(shot => shot with
                        {
                            FireRate = DifficultyCurve.BossFireRate(shot.FireRate, pressure),
                            SpeedBullet = DifficultyCurve.BossBulletSpeed(shot.SpeedBullet, pressure),
                        }).ToArray(),
                    }).ToArray(),
                },
            }).ToArray(),
        };
    }
}
