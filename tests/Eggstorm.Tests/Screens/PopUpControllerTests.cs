/*
 * Tests the pop-up controller by itself, on a bare engine with a canvas, a grey backdrop and up to
 * three panels built by hand. The win and fail panels slide along Y over several frames while the
 * pause panel jumps along X, and they share the one backdrop. Create wires everything and runs a
 * frame, then each test opens or closes panels and reads their positions, the backdrop and the
 * counts kept by FakeAds. Exact positions matter, as a panel has to end precisely on its shown or
 * hidden place.
 */
using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

public sealed class PopUpControllerTests
{
    private sealed record Setup(Engine Engine, PopUpController PopUps, FakeAds Ads);

    /// <summary>
    /// The globals are reset before the new engine becomes the current one, and the panels are
    /// assigned before the first frame, so start-up code finds them in place. With withFail false,
    /// failPopUp stays null.
    /// </summary>
    private static Setup Create(bool withFail = true)
    {
        ScreenGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        var ads = new FakeAds();
        GameServices.Ads = ads;
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var popUps = canvas.AddComponent<PopUpController>();
        var grey = engine.CreateObject("grey", canvas);
        grey.AddComponent(new UiImage());
        grey.SetActive(false);
        popUps.greyScreen = grey;
        popUps.pausePopUp = Panel(engine, canvas, "pause", new Vector3(PopUpController.PauseHiddenX, 0, 0));
        popUps.winPopUp = Panel(engine, canvas, "win", new Vector3(0, PopUpController.WinHiddenY, 0));
        if (withFail)
            popUps.failPopUp = Panel(engine, canvas, "fail", new Vector3(0, PopUpController.FailHiddenY, 0));
        engine.Run(1);
        return new Setup(engine, popUps, ads);
    }

    private static UiImage Panel(Engine engine, SceneObject canvas, string name, Vector3 position)
    {
        var obj = engine.CreateObject(name, canvas);
        obj.LocalPosition = position;
        return obj.AddComponent(new UiImage { Size = new Vector2(800, 1000) });
    }

    [Fact]
    public void The_win_slide_is_linear_runs_on_real_time_and_lands_exactly()
    {
        var s = Create();
        // With game time stopped, a slide driven by scaled time would never move. Only one on real
        // time can pass.
        s.Engine.Clock.TimeScale = 0f;
        var win = s.PopUps.winPopUp!.Object;

        s.PopUps.OpenWinPopUp();
        // Read before any frame, so the opening call already takes the first step. One frame later
        // Y is 2024, a step of 88; at that pace the remaining 2024 take 23 frames, and the 30 run
        // below are enough.
        Assert.Equal(2112f, win.LocalPosition.Y, 3);
        s.Engine.Run(1);
        Assert.Equal(2024f, win.LocalPosition.Y, 2);
        s.Engine.Run(30);

        Assert.Equal(0f, win.LocalPosition.Y);
        Assert.True(s.PopUps.greyScreen!.ActiveSelf);
        Assert.Equal(1, s.Ads.MrecShown);
    }

    [Fact]
    public void The_fail_pop_up_rises_from_below_and_leaves_downward()
    {
        var s = Create();
        var fail = s.PopUps.failPopUp!.Object;
        float last = fail.LocalPosition.Y;

        s.PopUps.OpenFailPopUp();
        for (int i = 0; i < 30; i++)
        {
            s.Engine.Run(1);
            // Checked after each frame: the panel may pause but not sink back, and it may not
            // overshoot its place at 0.
            Assert.True(fail.LocalPosition.Y >= last && fail.LocalPosition.Y <= 0f);
            last = fail.LocalPosition.Y;
        }
        Assert.Equal(0f, last);

        s.PopUps.CloseFailPopUp();
        s.Engine.Run(30);
        Assert.Equal(PopUpController.FailHiddenY, fail.LocalPosition.Y);
        Assert.False(s.PopUps.greyScreen!.ActiveSelf);
        Assert.Equal(1, s.Ads.MrecHidden);
    }

    [Fact]
    public void A_panel_closed_while_its_canvas_is_hidden_goes_straight_to_its_place_without_a_warning()
    {
        var s = Create();
        s.PopUps.OpenWinPopUp();
        s.Engine.Run(120);
        var lines = new Platform.Logging.MemoryLogSink();
        // Attached only after the slide has finished, so that just the lines written by the hiding
        // and closing are collected.
        s.Engine.Log.AddSink(lines);
        s.Engine.Log.Enabled = true;
        s.PopUps.Object.SetActive(false); // the level scene is going

        s.PopUps.CloseWinPopUp();

        // No frame has run since the close. With its canvas inactive the panel cannot wait for a
        // slide, so the call itself has to put it in its hidden place.
        Assert.Equal(PopUpController.WinHiddenY, s.PopUps.winPopUp!.Object.LocalPosition.Y);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void The_pause_pop_up_moves_at_once()
    {
        var s = Create();
        s.PopUps.OpenPausePopUp();
        Assert.Equal(0f, s.PopUps.pausePopUp!.Object.LocalPosition.X);
        s.PopUps.ClosePausePopUp();
        Assert.Equal(PopUpController.PauseHiddenX, s.PopUps.pausePopUp.Object.LocalPosition.X);
    }

    [Fact]
    public void No_pop_up_is_on_screen_only_once_all_are_closed()
    {
        var s = Create();
        Assert.True(s.PopUps.IsNoPopUpOnScreen());
        s.PopUps.OpenPausePopUp();
        s.PopUps.OpenWinPopUp();
        s.PopUps.OpenFailPopUp();
        Assert.False(s.PopUps.IsNoPopUpOnScreen());
        s.PopUps.ClosePausePopUp();
        s.PopUps.CloseWinPopUp();
        // Two of the three are closed, yet the fail pop-up is still open. The answer therefore has
        // to come from each pop-up's own state and not from the last close.
        Assert.False(s.PopUps.IsNoPopUpOnScreen());
        // Closing hides the backdrop even while another pop-up is open.
        Assert.False(s.PopUps.greyScreen!.ActiveSelf);
        s.PopUps.CloseFailPopUp();
        Assert.True(s.PopUps.IsNoPopUpOnScreen());
    }

    [Fact]
    public void Without_a_fail_panel_its_flag_stays_down()
    {
        var s = Create(withFail: false);
        // Must neither throw on the null panel nor mark it as open, otherwise the controller would
        // report a pop-up that nobody can see.
        s.PopUps.OpenFailPopUp();
        Assert.True(s.PopUps.IsNoPopUpOnScreen());
    }

    [Fact]
    public void Opening_an_open_pop_up_leaves_it_in_place()
    {
        var s = Create();
        s.PopUps.OpenWinPopUp();
        s.Engine.Run(40);
        s.PopUps.OpenWinPopUp();
        // A slide begun afresh would show here: one frame after a first opening the panel is still
        // at 2024, while this one has to stay at 0.
        s.Engine.Run(1);
        Assert.Equal(0f, s.PopUps.winPopUp!.Object.LocalPosition.Y);
    }

    [Fact]
    public void The_banner_shows_half_a_second_after_start_and_the_canvas_follows_each_scene_camera()
    {
        var s = Create();
        // Without this the canvas would go with the old scene at the load below, and there would
        // be nothing left to follow the new camera.
        s.Engine.KeepAcrossLoads(s.PopUps.Object);
        Assert.Equal(0, s.Ads.BannerShown);
        s.Engine.RunFor(0.5);
        Assert.Equal(1, s.Ads.BannerShown);

        s.Engine.Scenes.Add("Next", 5, e =>
        {
            var cam = e.CreateObject("Main Camera");
            // The tag is what makes this the engine's main camera, which the canvas is compared
            // with after the load.
            cam.Tag = "MainCamera";
            cam.AddComponent<Platform.Drawing.Camera>();
        });
        s.Engine.Scenes.LoadNow("Next");
        Assert.Same(s.Engine.MainCamera, s.PopUps.Object.GetComponent<UiCanvas>()!.WorldCamera);
    }
}
