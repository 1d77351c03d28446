/*
 * Checks how the bot finds its way through menus, on small canvases built by hand instead of the
 * game's screens. ButtonReader gives a button a role from its name and label; ScreenNavigator
 * ranks what it can reach, and clicks through a VirtualFinger that feeds the engine's input. A
 * Step returns true when it acts, but the click reaches the button only when the engine runs a
 * frame, so each test steps, runs one frame and then reads ClickCount. A button must be seen at
 * the same place by two Steps before it is pressed, which explains the false-then-true pairs.
 */
using System.Numerics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Autoplay;

public sealed class ScreenNavigatorTests
{
    private static (Engine Engine, SceneObject Canvas) Screen()
    {
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        return (engine, canvas);
    }

    /// <summary>
    /// The label is a child object with its own text, as the reader needs both the object's name
    /// and the words on it. The position is local to the parent.
    /// </summary>
    private static UiButton Button(Engine engine, SceneObject parent, string name, string label, Vector2 at)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0);
        var button = obj.AddComponent(new UiButton { Size = new Vector2(300, 120) });
        var text = engine.CreateObject("Label", obj);
        text.AddComponent(new UiText { Text = label, Size = new Vector2(280, 100) });
        return button;
    }

    /// <summary>
    /// Neither the name nor the words decide alone. "Play" is a level with "LEVEL 12" on it but
    /// nothing to press with "PLAY FREE"; a bare "7" is a level on "Level Button", while "2400" on
    /// "btn_Heath" is not; and "WatchAdAndStartGame" gets no role although its name contains
    /// "Start".
    /// </summary>
    [Theory]
    [InlineData("btn_Next", "NEXT", ButtonRole.Next)]
    [InlineData("btn_Replay", "REPLAY", ButtonRole.Replay)]
    [InlineData("btn_Back", "BACK", ButtonRole.None)]
    [InlineData("btn_Start", "PLAY", ButtonRole.Start)]
    [InlineData("StartBeforePlay", "START", ButtonRole.Start)]
    [InlineData("WatchAdAndStartGame", "UPGRADE", ButtonRole.None)]
    [InlineData("NoThanks", "NO THANKS", ButtonRole.Dismiss)]
    [InlineData("AdClose", "X", ButtonRole.Dismiss)]
    [InlineData("EndlessBtn", "ENDLESS", ButtonRole.None)]
    [InlineData("btn_Heath", "2400", ButtonRole.None)]
    [InlineData("Level Button", "7", ButtonRole.Level)]
    [InlineData("Play", "LEVEL 12", ButtonRole.Level)]
    [InlineData("btn_Home", "HOME", ButtonRole.None)]
    [InlineData("Play", "PLAY FREE", ButtonRole.None)]
    [InlineData("Not now", "NOT NOW", ButtonRole.Dismiss)]
    public void A_button_is_read_by_its_name_and_its_words(string name, string label, ButtonRole expected)
    {
        var (engine, canvas) = Screen();
        var button = Button(engine, canvas, name, label, Vector2.Zero);
        Assert.Equal(expected, new ButtonReader().Read(button, out _));
    }

    [Fact]
    public void The_bot_clicks_the_button_it_wants_most_and_never_one_under_a_panel()
    {
        var (engine, canvas) = Screen();
        var back = Button(engine, canvas, "btn_Back", "BACK", new Vector2(-300, -400));
        var start = Button(engine, canvas, "btn_Start", "START", new Vector2(300, -400));
        var hidden = Button(engine, canvas, "btn_Next", "NEXT", new Vector2(0, 400));
        // The panel is made after the button and spans 200 to 600 in height, so it covers the
        // whole of "btn_Next" at 400. RaycastTarget makes it take the pointer, which is what puts
        // the button out of reach.
        var cover = engine.CreateObject("Panel", canvas);
        cover.LocalPosition = new Vector3(0, 400, 0);
        cover.AddComponent(new UiImage { Size = new Vector2(800, 400), RaycastTarget = true });
        var navigator = new ScreenNavigator(new VirtualFinger(engine.Input));

        // The first look only notes the button; it is pressed once it stood still.
        Assert.False(navigator.Step(engine, dismissOnly: false));
        Assert.True(navigator.Step(engine, dismissOnly: false));
        engine.Run(1);
        Assert.Equal("btn_Start", navigator.LastClicked);
        Assert.Equal(1, start.ClickCount);
        Assert.Equal(0, back.ClickCount);
        Assert.Equal(0, hidden.ClickCount);

        // Take the panel away: "next" now wins over "start", once the click pause is over.
        cover.SetActive(false);
        // 40 frames are two thirds of a second, enough to outlast the pause that follows a click.
        // The uncovered button is new to the navigator, so it again needs one look before the
        // press.
        engine.Run(40, 1.0 / 60.0);
        Assert.False(navigator.Step(engine, dismissOnly: false));
        Assert.True(navigator.Step(engine, dismissOnly: false));
        engine.Run(1);
        Assert.Equal(1, hidden.ClickCount);
    }

    [Fact]
    public void A_button_that_is_still_moving_is_not_pressed()
    {
        var (engine, canvas) = Screen();
        var next = Button(engine, canvas, "btn_Next", "NEXT", new Vector2(0, 900));
        var navigator = new ScreenNavigator(new VirtualFinger(engine.Input));
        // The button is seen at 900, 750, 600, 450 and 300, a new place on each look, so none of
        // them may press. It then rests at 300, and the sixth look finds it where the fifth did.
        // No frame runs in between: stillness is judged from look to look.
        for (int i = 0; i < 5; i++)
        {
            // A panel sliding down into view.
            next.Object.LocalPosition = new Vector3(0, 900 - i * 150, 0);
            Assert.False(navigator.Step(engine, dismissOnly: false));
        }
        Assert.True(navigator.Step(engine, dismissOnly: false));
        engine.Run(1);
        Assert.Equal(1, next.ClickCount);
    }

    [Fact]
    public void During_play_only_what_is_in_the_way_is_closed()
    {
        var (engine, canvas) = Screen();
        var start = Button(engine, canvas, "btn_Start", "START", new Vector2(0, -400));
        var navigator = new ScreenNavigator(new VirtualFinger(engine.Input));
        Assert.False(navigator.Step(engine, dismissOnly: true));
        var close = Button(engine, canvas, "NoThanks", "NO THANKS", new Vector2(0, 200));
        // By now "btn_Start" has stood still for two looks and would be pressed in the menus, so
        // this false shows that dismissOnly passes it over. "NoThanks" has just appeared and gets
        // its first look here.
        Assert.False(navigator.Step(engine, dismissOnly: true));
        Assert.True(navigator.Step(engine, dismissOnly: true));
        engine.Run(1);
        Assert.Equal(1, close.ClickCount);
        Assert.Equal(0, start.ClickCount);
    }

    [Fact]
    public void On_a_map_the_newest_level_is_chosen_and_a_list_is_scrolled_toward_it()
    {
        var (engine, canvas) = Screen();
        var listObject = engine.CreateObject("Scroll", canvas);
        var list = listObject.AddComponent(new UiScrollView { Size = new Vector2(1000, 1600) });
        var content = engine.CreateObject("Content", listObject);
        content.AddComponent(new UiImage { Size = new Vector2(1000, 4000), RaycastTarget = false });
        list.Content = content;
        list.Refresh();
        // Level 1 at the top of the long list; six of them fit in the view.
        var buttons = new List<UiButton>();
        // The content is 4000 high, its top edge at 2000. Level 1 sits at 1850 and each next one
        // 250 lower, so level 6 is at 600 and still inside the 1600 high view, which reaches down
        // to 400.
        for (int i = 1; i <= 6; i++)
            buttons.Add(Button(engine, content, "Level " + i, i.ToString(), new Vector2(0, 1850 - (i - 1) * 250)));
        // Level 6 is on screen too, so choosing level 4, at index 3, shows that the wanted level
        // counts and not the highest one in view.
        var navigator = new ScreenNavigator(new VirtualFinger(engine.Input)) { WantedLevel = 4 };

        Assert.False(navigator.Step(engine, dismissOnly: false));
        Assert.True(navigator.Step(engine, dismissOnly: false));
        engine.Run(1);
        Assert.Equal(1, buttons[3].ClickCount);
        Assert.All(buttons.Where((_, i) => i != 3), b => Assert.Equal(0, b.ClickCount));

        // Level 40 is not on screen: the bot turns the wheel instead of clicking.
        navigator.WantedLevel = 40;
        engine.Run(40);
        // Turning the wheel takes a single Step here, unlike a press. The events are read right
        // after the one frame that carries them.
        Assert.True(navigator.Step(engine, dismissOnly: false));
        engine.Run(1);
        Assert.Contains(engine.Input.FrameEvents, e => e.Kind == Platform.Input.InputEventKind.Wheel);
        // Still the one click from before: level 4 is in view but is no substitute for level 40.
        Assert.Equal(1, buttons[3].ClickCount);
    }
}
