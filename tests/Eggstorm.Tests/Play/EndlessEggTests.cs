using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Play;

/// <summary>
/// Endless play's eggs as a player meets them: each round the chickens drop eggs more often and the eggs
/// fall faster (the README's table: twice and three times as often, 1.2 and 1.4 times as fast, in rounds
/// 2 and 3), counted and timed on the field over three minutes of the same turn in each round.
/// </summary>
public sealed class EndlessEggTests
{
    private const int TurnsPerRound = 30;
    // The seventh turn of the list, a grid of chickens that settles and drops eggs (the first drops none).
    private const int GridTurn = 6;
    private const double Seconds = 180;
    // An egg's speed is read from how far it fell in its first third of a second.
    private const int SpeedFrames = 20;

    [Fact]
    public void Each_round_eggs_come_more_often_and_fall_faster()
    {
        var rounds = new[] { Play(round: 0), Play(round: 1), Play(round: 2) };
        string seen = string.Join("; ", rounds.Select((r, i) => $"round {i + 1}: {r.Eggs} eggs, {r.EggsPerMinute:0.0} a minute, {r.MeanSpeed:0.00} units/s"));

        Assert.True(rounds[0].Eggs >= 100, seen);
        // Round 1 as the level data gives it: eggs fall at 2 to 4 units a second.
        Assert.True(rounds[0].MeanSpeed is > 2.8 and < 3.2, seen);
        for (int i = 1; i < rounds.Length; i++)
        {
            Assert.True(rounds[i].EggsPerMinute > rounds[i - 1].EggsPerMinute * 1.2, seen);
            Assert.True(rounds[i].MeanSpeed > rounds[i - 1].MeanSpeed * 1.1, seen);
        }
        // Twice and three times as often, less what waiting whole frames takes off a quick roll (the third
        // round's third of 0.35 s comes every 8 frames, not 7); 1.2 and 1.4 times as fast.
        Assert.True(rounds[1].EggsPerMinute / rounds[0].EggsPerMinute is > 1.7 and < 2.3, seen);
        Assert.True(rounds[2].EggsPerMinute / rounds[0].EggsPerMinute is > 2.4 and < 3.3, seen);
        Assert.True(rounds[1].MeanSpeed / rounds[0].MeanSpeed is > 1.15 and < 1.25, seen);
        Assert.True(rounds[2].MeanSpeed / rounds[0].MeanSpeed is > 1.33 and < 1.47, seen);
    }

    private sealed record Measure(int Eggs, double ChickenSeconds, double MeanSpeed)
    {
        public double EggsPerMinute => Eggs / ChickenSeconds * 60;
    }

    /// <summary>Three minutes from the grid turn of <paramref name="round"/> (0 the first), the craft untouchable and the chickens unkillable, so the flock stays and drops eggs.</summary>
    private static Measure Play(int round)
    {
        var scene = LevelTestScene.Create(GameState.EndlessScene);
        int turn = round * TurnsPerRound + GridTurn;
        // As if the turns before had been played: the copies endless play makes as it goes round.
        var manager = LevelManager.Instance!;
        for (int n = manager.Level.Count; n <= turn + 1; n++)
            manager.Level.Add(manager.currentLevelSpawn[n % manager.currentLevelSpawn.Count].InstantiateInactive(scene.Engine, manager.Object));
        LevelPlay.StartAtTurn(scene, turn);
        var house = RandomBulletEnemy.Instance!;
        var enemies = new List<MoveEnemy>();
        var eggs = new List<BulletEnemy>();
        var born = new Dictionary<BulletEnemy, (Vector3 Start, Vector3 At, int Frames)>();
        var speeds = new List<double>();
        int count = 0;
        double chickenSeconds = 0;
        double end = scene.Engine.Clock.Time + Seconds;
        while (scene.Engine.Clock.Time < end)
        {
            scene.Controller.isInvulnerable = true;
            enemies.Clear();
            scene.Engine.FindObjectsOfType(enemies);
            foreach (var enemy in enemies)
                enemy.Heath = 1_000_000;
            scene.Engine.Run(1);
            Assert.Equal(round, manager.Round);
            if (house.begin && house.Object.ChildCount >= 2)
                chickenSeconds += 1.0 / 60.0;

            eggs.Clear();
            scene.Engine.FindObjectsOfType(eggs);
            foreach (var egg in eggs)
            {
                var at = egg.Object.Position;
                // A pooled egg is new again when it starts from another place.
                if (!born.TryGetValue(egg, out var seen) || seen.Start != egg.startPosition)
                {
                    born[egg] = (egg.startPosition, at, 0);
                    count++;
                    continue;
                }
                born[egg] = seen with { Frames = seen.Frames + 1 };
                if (seen.Frames + 1 == SpeedFrames)
                    speeds.Add(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(seen.At.X, seen.At.Y)) / (SpeedFrames / 60.0));
            }
        }
        Assert.True(speeds.Count > 0, $"no egg fell in round {round + 1}");
        return new Measure(count, chickenSeconds, speeds.Average());
    }
}
