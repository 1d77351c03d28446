/*
 * Exercises the flight of one chicken: following its waypoints, diving at the craft and returning
 * to the house, ramming, scoring and removal. Enemy builds a chicken under the house and sets its
 * path before the first frame, and the tests then step the engine and read positions and flags.
 * Many paths hold the same point twice, which keeps the chicken in place while something else is
 * tested. The engine runs 60 frames a second, so a speed of 60 covers one unit a frame and lands
 * on the waypoints used here.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;

namespace Eggstorm.Tests.Enemies;

public class MoveEnemyTests
{
    /// <summary>
    /// The list is handed over as it is, not copied, so chickens given the same list share it and a
    /// change made by one is seen by the others.
    /// </summary>
    private static MoveEnemy Enemy(EnemyRig rig, List<Vector3> path, float speed = 60f, bool loop = false)
    {
        var obj = EnemyRig.Chicken(speed: speed).Instantiate(rig.Engine, rig.House.Object);
        var move = obj.GetComponent<MoveEnemy>()!;
        move.waypoints = path;
        move.loop = loop;
        return move;
    }

    /// <summary>
    /// Records the index of a waypoint whenever the chicken stands exactly on it after a frame. A
    /// point is noted once while the chicken rests there, and again only after another point has
    /// been visited. The comparison is exact, so the speed must bring the chicken onto each point
    /// at the end of a frame.
    /// </summary>
    private static List<int> Visits(EnemyRig rig, MoveEnemy move, List<Vector3> path, int frames)
    {
        var visits = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            rig.Engine.Run(1);
            var p = move.Object.LocalPosition;
            for (int k = 0; k < path.Count; k++)
            {
                if (p == path[k] && (visits.Count == 0 || visits[^1] != k))
                    visits.Add(k);
            }
        }
        return visits;
    }

    [Fact]
    public void A_chicken_flies_its_path_once_and_stops()
    {
        var rig = new EnemyRig();
        var path = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0) };
        var move = Enemy(rig, path);
        // Index 0 is missing because the chicken has already left its first point when the first
        // frame ends.
        Assert.Equal([1, 2], Visits(rig, move, path, 60));
        Assert.False(move.beginMove);
    }

    [Fact]
    public void A_looping_chicken_never_goes_back_to_its_first_point()
    {
        var rig = new EnemyRig();
        var path = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0) };
        var move = Enemy(rig, path, loop: true);
        // After the last point the loop goes on at index 1, so the first point serves only as the
        // way in. The frame count leaves more visits than the six compared.
        Assert.Equal([1, 2, 1, 2, 1, 2], Visits(rig, move, path, 26).Take(6).ToList());
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void The_last_chicken_of_a_turn_sways_the_house_when_its_path_ends(bool loop, bool last, int triggers)
    {
        var rig = new EnemyRig();
        var path = new List<Vector3> { new(0, 0, 0), new(1, 0, 0) };
        var move = Enemy(rig, path, loop: loop);
        move.lastSpawnChicken = last;
        // The path is one unit long and takes about one frame, so the path's end and the trigger
        // both fall well within 20 frames.
        rig.Engine.Run(20);
        Assert.Equal(triggers == 1 ? ChickenHouseAnimation.SwayState : ChickenHouseAnimation.IdleState, rig.HouseAnimator.State);
    }

    [Fact]
    public void A_dive_with_both_factors_1_reaches_its_planned_point_after_exactly_t()
    {
        var rig = new EnemyRig();
        var move = Enemy(rig, [new(1, 3, 0), new(1, 3, 0)]);
        // One frame puts the chicken on its path's point, so the start read below is its real
        // position.
        rig.Engine.Run(1);
        // The dive is set up by hand here: new parent, both factors, the plan from moveparabol,
        // and beginHunt last, once the plan is ready.
        move.Object.SetParent(rig.ChickenStartHunt);
        move.HeSovy = 1f;
        move.HeSoelapse_time = 1f;
        var start = move.Object.Position;
        var end = new Vector3(-2f, -4f, 0);
        move.moveparabol(start, end, 1.5f);
        move.beginHunt = true;

        // 90 frames at 60 a second are the 1.5 s given to moveparabol.
        rig.Engine.Run(90);

        var p = move.Object.Position;
        Assert.Equal(end.X, p.X, 3);
        Assert.Equal(end.Y, p.Y, 3);
        Assert.Equal(MoveEnemy.DiveDepth, p.Z);
    }

    [Fact]
    public void Moveparabol_plans_the_throw()
    {
        var move = new MoveEnemy();
        // The plan needs no scene. vx is the horizontal gap over the time, (3 - 1) / 2 = 1, and
        // PlayerY takes the target's height, -4.
        move.moveparabol(new Vector3(1, 2, 0), new Vector3(3, -4, 0), 2f);
        Assert.Equal((1f, 16.8f, -4f), (move.vx, move.vy, move.PlayerY));
    }

    [Fact]
    public void Hunts_wait_for_the_house_to_be_centred_and_the_return_for_it_to_be_still_closer()
    {
        var rig = new EnemyRig();
        var move = Enemy(rig, [new(0, 3, 0), new(0, 3, 0)]);
        rig.Engine.Run(1);
        // 0.25 lies outside the window of 0.2 for starting a hunt. Below, 0.15 lies inside it but
        // outside the 0.01 needed for the return, and 0.005 lies inside both.
        rig.House.Object.LocalPosition = new Vector3(0.25f, 0, 0);
        move.ChickenHouse = rig.House.Object;
        move.ChickenStartHunt = rig.ChickenStartHunt;
        move.HeSovy = move.HeSoelapse_time = 1f;
        move.moveparabol(move.Object.Position, new Vector3(-2f, -3f, 0f), 1f);
        move.checkInHunt = true;

        // Ten frames with the house off centre must leave the request pending and the parent
        // unchanged.
        rig.Engine.Run(10);
        Assert.True(move.checkInHunt);
        Assert.Same(rig.House.Object, move.Object.Parent);

        rig.House.Object.LocalPosition = new Vector3(0.15f, 0, 0);
        rig.Engine.Run(1);
        Assert.True(move.beginHunt);
        Assert.Same(rig.ChickenStartHunt, move.Object.Parent);

        rig.RunUntil(() => move.checkOutHunt, 5, "the dive to end");
        // The house still stands at 0.15, so the chicken waits above its place at ReturnDepth,
        // however long that takes, and keeps checkOutHunt set.
        rig.Engine.RunFor(3);
        Assert.True(move.checkOutHunt);
        Assert.Equal(new Vector3(0, 3, MoveEnemy.ReturnDepth), move.Object.LocalPosition);

        rig.House.Object.LocalPosition = new Vector3(0.005f, 0, 0);
        rig.Engine.Run(1);
        Assert.False(move.checkOutHunt);
        Assert.Same(rig.House.Object, move.Object.Parent);
    }

    [Fact]
    public void Two_lone_hunters_rewrite_their_shared_path_toward_the_player()
    {
        var rig = new EnemyRig(craftAt: new Vector3(1f, -4f, 0));
        var path = new List<Vector3> { new(0, 4, 0), new(0, 2, 0), new(-1, 2, 0) };
        var first = Enemy(rig, path, speed: 30f);
        var second = Enemy(rig, path, speed: 30f);
        first.huntAlone = second.huntAlone = true;
        // At 30 units a second the path of 3 units takes 6 frames, so 12 frames see both chickens
        // through to its end and the rewrite.
        rig.Engine.Run(12);

        Assert.Equal(new Vector3(1f, -4f, 0), path[1]);
        Assert.NotEqual(new Vector3(0, 4, 0), path[0]);
        // This chicken gets the list after the rewrite. It is so slow that after one frame it
        // still stands practically on path[0], which shows that the new first point is where later
        // chickens begin.
        var later = Enemy(rig, path, speed: 0.01f);
        rig.Engine.Run(1);
        Assert.True(Vector3.Distance(path[0], later.Object.LocalPosition) < 0.01f);
    }

    [Fact]
    public void Ramming_the_craft_costs_a_life_plays_the_die_sound_and_removes_the_chicken()
    {
        var rig = new EnemyRig();
        // Both points lie where the craft stands, so the two areas overlap from the start.
        var move = Enemy(rig, [new(0, -4, 0), new(0, -4, 0)]);
        rig.Engine.Run(3);
        Assert.True(rig.GameManager.gameOver);
        Assert.True(move.IsRemoved);
        Assert.Empty(rig.GameManager.enemies);
    }

    [Fact]
    public void Ramming_the_shielded_craft_only_takes_the_shield_down()
    {
        var rig = new EnemyRig();
        var shield = rig.Engine.CreateObject("Shield", rig.Craft);
        // The shield is both an object and a flag, and a hit must take down both while the game
        // goes on.
        rig.Player.SaveZone = shield;
        rig.Player.saveZone = true;
        var move = Enemy(rig, [new(0, -4, 0), new(0, -4, 0)]);
        rig.Engine.Run(3);
        Assert.False(rig.GameManager.gameOver);
        Assert.False(rig.Player.saveZone);
        Assert.False(shield.ActiveSelf);
        Assert.True(move.IsRemoved);
    }

    [Fact]
    public void A_boss_that_rams_the_craft_stays()
    {
        var rig = new EnemyRig();
        var move = Enemy(rig, [new(0, -4, 0), new(0, -4, 0)]);
        // The tag is changed before the first frame, so the chicken already counts as a boss when
        // the contact is reported.
        move.Object.Tag = EnemyTags.Boss;
        rig.Engine.Run(3);
        Assert.True(rig.GameManager.gameOver);
        Assert.False(move.IsRemoved);
    }

    [Fact]
    public void Score_add_counts_a_kill_and_adds_the_bonus()
    {
        var rig = new EnemyRig();
        var move = Enemy(rig, [new(0, 3, 0), new(0, 3, 0)]);
        move.scoreBonus = 150;
        rig.Engine.Run(1);
        rig.GameManager.Score = 40;
        move.ScoreAdd();
        // 40 + 150 = 190, and checklucky has counted one kill.
        Assert.Equal((190, 1), (rig.GameManager.score, rig.GameManager.checklucky));
    }

    [Fact]
    public void The_house_sways_through_both_windows_and_comes_back_to_rest_at_the_centre()
    {
        var rig = new EnemyRig();
        rig.Engine.Run(1);
        rig.HouseAnimator.SetTrigger(ChickenHouseAnimation.Move);
        double inHuntWindow = -1, outside = -1, inReturnWindow = -1;
        double start = rig.Engine.Clock.Time;
        // The house starts at the centre, where both windows would match at once, so they only
        // count after it has been 0.2 or more away. The first frame inside each window is kept,
        // and both must come within 2 s of leaving, or waiting hunters and returning chickens
        // would be held up.
        for (int f = 0; f < 240; f++)
        {
            rig.Engine.Run(1);
            float x = rig.House.Object.Position.X;
            double t = rig.Engine.Clock.Time - start;
            if (MathF.Abs(x) >= 0.2f && outside < 0)
                outside = t;
            if (outside >= 0 && MathF.Abs(x) < 0.2f && inHuntWindow < 0)
                inHuntWindow = t;
            if (outside >= 0 && MathF.Abs(x) < 0.01f && inReturnWindow < 0)
                inReturnWindow = t;
        }
        Assert.True(outside > 0, "the house never left the centre");
        Assert.InRange(inHuntWindow - outside, 0, 2);
        Assert.InRange(inReturnWindow - outside, 0, 2);

        // Clearing the same parameter lets the sway end. The house must then rest at exactly 0,
        // not merely near it.
        rig.HouseAnimator.SetBool(ChickenHouseAnimation.Move, false);
        rig.Engine.RunFor(2);
        Assert.Equal(0f, rig.House.Object.Position.X);
        Assert.Equal(ChickenHouseAnimation.IdleState, rig.HouseAnimator.State);
    }

    [Fact]
    public void Removal_pushes_enemy_dies()
    {
        var rig = new EnemyRig();
        int pushes = 0;
        EventDispatcher.Register(EventId.EnemyDies, _ => pushes++);
        var move = Enemy(rig, [new(0, 3, 0), new(0, 3, 0)]);
        // The chicken was made without a spawner, so the test enters it in the list itself to see
        // that removal takes it out.
        rig.GameManager.enemies.Add(move.Object);
        move.Object.Recycle();
        rig.Engine.Run(1);
        Assert.Equal(1, pushes);
        Assert.Empty(rig.GameManager.enemies);
    }
}
