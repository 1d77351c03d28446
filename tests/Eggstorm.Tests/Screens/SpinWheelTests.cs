/*
 * Tests the prize wheel from the prize table to the paid result, on a RewardScene with a fake
 * store, fake advertisements and a recorded sound history. SpinWheelController supplies one action
 * per slot, PrizeWheel turns and calls the action of the slot it lands on, and WheelSpinOffer
 * charges for the spin or asks for an advertisement first. The balance is read from GOLD in the
 * store, apart from the player's COIN. A test that needs frames on the wheel shows it first and
 * then runs the engine.
 */
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Screens;

public sealed class SpinWheelTests
{
    private static SpinWheelController Controller(RewardScene scene) => scene.Wheel.GetComponent<SpinWheelController>()!;

    /// <summary>
    /// Inactive objects are included so that the lookup also works before a test has shown the
    /// wheel.
    /// </summary>
    private static PrizeWheel PrizeWheel(RewardScene scene) => scene.Wheel.GetComponentInChildren<PrizeWheel>(includeInactive: true)!;

    [Theory]
    [InlineData(1, 100, "get-item")]
    [InlineData(2, 0, "spin-lose")]
    [InlineData(3, 500, "get-item")]
    [InlineData(4, 0, "spin-lose")]
    [InlineData(5, 1000, "get-item")]
    [InlineData(6, 0, "spin-lose")]
    [InlineData(7, 50000, "get-item")]
    [InlineData(8, 0, "spin-lose")]
    [InlineData(9, 2000, "get-item")]
    [InlineData(10, 0, "spin-lose")]
    public void Each_prize_adds_its_gold_and_loads_its_sound(int slot, int gold, string clip)
    {
        // Starting from 5 and not 0 tells adding from overwriting: slot 7 has to give 50005. The
        // 70 coins belong to another balance and may not move.
        var scene = RewardScene.Create(coins: 70, prepare: s => s.SetInt("GOLD", 5));
        var controller = Controller(scene);

        // The cases number the slots from 1 and the array counts from 0, so slot 7 is entry 6.
        controller.SlotActions()[slot - 1]();

        Assert.Equal(5 + gold, scene.Store.GetInt("GOLD"));
        Assert.Equal(70, scene.Db.COIN);
        Assert.Equal(clip, Game.Audio.FXSound.THIS!.fxSound!.Clip!.Name);
        // Loaded, not played: the wheel plays it when it lands.
        Assert.DoesNotContain(scene.Audio.History, p => p.Clip == clip);
    }

    [Fact]
    public void A_win_is_saved_at_once()
    {
        var scene = RewardScene.Create();
        int commits = scene.Store.Commits;
        Controller(scene).SpinResult7();
        Assert.Equal(50000, scene.Store.GetInt("GOLD"));
        // Exactly one commit more than before the prize: none would leave the win unsaved, and two
        // would mean that it was written twice.
        Assert.Equal(commits + 1, scene.Store.Commits);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_normal_spin_is_offered_from_one_hundred_gold(int gold, bool shown)
    {
        var scene = RewardScene.Create(prepare: s => s.SetInt("GOLD", gold));
        scene.Wheel.SetActive(true);
        // The button's state is read after a frame with the wheel shown, as gold was set before
        // the wheel was opened.
        scene.Engine.Run(1);

        Assert.Equal(shown, Controller(scene).SpinNormal!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0f, 3, 10f)]
    [InlineData(-1234f, 7, -12f)]
    [InlineData(725f, 9, 0f)]
    public void A_spin_lands_its_slot_under_the_pointer_after_whole_turns(float start, int slot, float offset)
    {
        var scene = RewardScene.Create();
        var wheel = PrizeWheel(scene);
        // Starts at -1234 and 725 stand for a wheel that has already turned several times, so the
        // sum has to cope with angles outside one turn. The offset shifts the stop within the slot
        // and may not push it into a neighbour.
        float target = wheel.TargetRotation(start, slot, offset);

        Assert.Equal(slot, wheel.SlotAt(target));
        Assert.True(target <= start - 360f * wheel.MinTurns);
        // Rotation runs downward. With both checks the turn is at least MinTurns full circles and
        // less than one circle more.
        Assert.True(target > start - 360f * (wheel.MinTurns + 1));
    }

    [Fact]
    public void The_wheel_spins_eases_out_and_calls_the_slot_it_landed_on()
    {
        var scene = RewardScene.Create();
        scene.Wheel.SetActive(true);
        var wheel = PrizeWheel(scene);
        int calls = 0;
        int called = -1;
        var actions = Controller(scene).SlotActions();
        for (int i = 0; i < wheel.Slots.Length; i++)
        {
            // A copy made in each round, because the lambda would otherwise share the loop
            // variable and report its final value for every slot.
            int slot = i;
            var action = actions[i];
            wheel.Slots[i] = () => { calls++; called = slot; action(); };
        }

        Assert.True(wheel.Spin());
        // A second spin is refused while the first is running, so one landing calls one action.
        Assert.False(wheel.Spin());
        scene.Engine.Run(60);
        float early = wheel.Object.LocalRotation;
        scene.Engine.Run(60);
        float later = wheel.Object.LocalRotation;
        // Faster at first than later on.
        Assert.True(MathF.Abs(early) > MathF.Abs(later - early));
        // A full spin's length on top of the 120 frames already run, so the wheel has certainly
        // stopped.
        scene.Engine.RunFor(wheel.SpinSeconds);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(1, calls);
        Assert.Equal(wheel.LastSlot, called);
        Assert.Equal(called, wheel.SlotAt(wheel.Object.LocalRotation));
        // No gold was set and Spin on the wheel itself charges nothing, so the balance is the
        // prize alone.
        Assert.Equal(SpinWheelController.Prizes[called], scene.Store.GetInt("GOLD"));
        Assert.Single(scene.Audio.History, p => p.OneShot && (p.Clip == "get-item" || p.Clip == "spin-lose"));
    }

    [Fact]
    public void The_seeded_random_source_picks_the_slot()
    {
        // Builds a new scene for each seed, so no draw from an earlier spin can shift the result.
        // The extra 0.1 second makes sure that the wheel has landed.
        int Landing(int seed)
        {
            var scene = RewardScene.Create(seed: seed);
            scene.Wheel.SetActive(true);
            var wheel = PrizeWheel(scene);
            wheel.Spin();
            scene.Engine.RunFor(wheel.SpinSeconds + 0.1);
            return wheel.LastSlot;
        }

        var slots = Enumerable.Range(1, 12).Select(Landing).ToList();
        Assert.Equal(slots, Enumerable.Range(1, 12).Select(Landing));
        // The position of a slot's first appearance plus one is the seed that gave it, and a new
        // source with that seed must draw the same number first. If seeds 2 and 5 both gave slot
        // 4, both entries would be checked against seed 2.
        Assert.All(slots, s => Assert.Equal(s, new GameRandom(slots.IndexOf(s) + 1).Range(0, 10)));
        // Guards against a wheel that ignores its seed and stops at the same slot, which would
        // pass the repeat check above.
        Assert.True(slots.Distinct().Count() > 3);
    }

    [Theory]
    [InlineData(0, WheelSpinOffer.ExplainText)]
    [InlineData(99, WheelSpinOffer.ExplainText)]
    [InlineData(100, WheelSpinOffer.IdleText)]
    public void The_wheel_says_what_its_gold_is_while_there_is_too_little_for_a_spin(int gold, string line)
    {
        var scene = RewardScene.Create(prepare: s => s.SetInt("GOLD", gold));
        scene.Wheel.SetActive(true);
        scene.Engine.Run(1);

        Assert.Equal(line, scene.Wheel.Find("Card/Result")!.GetComponent<Platform.Ui.UiText>()!.Text);
        Assert.Equal("WHEEL GOLD", scene.Wheel.Find("Card/goldText Row/Label")!.GetComponent<Platform.Ui.UiText>()!.Text);
    }

    [Fact]
    public void A_gold_spin_costs_one_hundred_and_a_free_spin_needs_a_watched_advertisement()
    {
        var scene = RewardScene.Create(prepare: s => s.SetInt("GOLD", 150));
        scene.Wheel.SetActive(true);
        scene.Engine.Run(1);
        var offer = scene.Wheel.GetComponent<WheelSpinOffer>()!;
        var wheel = PrizeWheel(scene);

        offer.spinGoldButton!.Click();
        Assert.True(wheel.IsSpinning);
        // 150 less 100, taken at the click and before any frame. The 50 left cannot pay for
        // another spin, so the gold offer is gone one frame later.
        Assert.Equal(50, scene.Store.GetInt("GOLD"));
        scene.Engine.Run(1);
        Assert.False(Controller(scene).SpinNormal!.ActiveSelf);
        scene.Engine.RunFor(wheel.SpinSeconds + 0.1);

        // First an advertisement broken off, which may not start the wheel, then one watched to
        // its end, which must.
        scene.Ads.WatchToEnd = false;
        offer.spinAdButton!.Click();
        Assert.False(wheel.IsSpinning);
        scene.Ads.WatchToEnd = true;
        offer.spinAdButton.Click();
        Assert.True(wheel.IsSpinning);
    }

    [Fact]
    public void Closing_the_wheel_while_it_spins_pays_the_spin_at_once_and_the_buttons_work_again()
    {
        // Enough for two spins: 250 less 100 leaves 150, the prize is added at closing, and the
        // second spin leaves 50 plus the prize.
        var scene = RewardScene.Create(prepare: s => s.SetInt("GOLD", 250));
        scene.Wheel.SetActive(true);
        scene.Engine.Run(1);
        var offer = scene.Wheel.GetComponent<WheelSpinOffer>()!;
        var wheel = PrizeWheel(scene);
        Tap(scene, offer.spinGoldButton!);
        scene.Engine.Run(30);
        Assert.True(wheel.IsSpinning);

        Tap(scene, scene.Wheel.Find("Card/Close")!.GetComponent<Platform.Ui.UiButton>()!);
        Assert.False(scene.Wheel.ActiveSelf);
        Assert.False(wheel.IsSpinning);
        // Checked before it is used as an index, so that a wheel without a result fails here with
        // a clear message.
        Assert.InRange(wheel.LastSlot, 0, 9);
        int prize = SpinWheelController.Prizes[wheel.LastSlot];
        Assert.Equal(150 + prize, scene.Store.GetInt("GOLD"));

        scene.Wheel.SetActive(true);
        scene.Engine.Run(2);
        Assert.True(offer.spinGoldButton!.Interactable);
        Assert.True(offer.spinAdButton!.Interactable);
        Tap(scene, offer.spinGoldButton);
        Assert.True(wheel.IsSpinning);
        // Shows also that the interrupted spin was not paid a second time when the wheel was
        // opened again.
        Assert.Equal(50 + prize, scene.Store.GetInt("GOLD"));
    }

    /// <summary>
    /// Sends a real press and release at the button's screen position, unlike Click, so the button
    /// has to be reachable by the pointer. Both events fall in the same frame.
    /// </summary>
    private static void Tap(RewardScene scene, Platform.Ui.UiButton button)
    {
        var point = scene.Engine.Ui.CanvasToScreen(button.Center);
        scene.Engine.Input.Enqueue(Platform.Input.InputEvent.Down(point));
        scene.Engine.Input.Enqueue(Platform.Input.InputEvent.Up(point));
        scene.Engine.Run(1);
    }
}
