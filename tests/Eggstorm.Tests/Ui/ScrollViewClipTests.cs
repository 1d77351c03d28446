/*
 * Checks scroll view clipping and release behaviour by feeding pointer events to a real engine,
 * with no window. Each test builds its own scene of a tall content holding one button in view and
 * one scrolled out. Events are queued in screen coordinates, then the engine is stepped so that
 * they take effect before anything is asserted.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Ui;

/// <summary>A scroll view shows its content only inside its viewport: what is scrolled out takes no clicks; inertia can be switched off.</summary>
public sealed class ScrollViewClipTests
{
    private static (Engine Engine, UiScrollView Scroll, UiButton Inside, UiButton Outside) Build()
    {
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var view = engine.CreateObject("View", canvas);
        var scroll = view.AddComponent(new UiScrollView { Size = new Vector2(1080, 800) });
        var content = engine.CreateObject("Content", view);
        content.AddComponent(new UiImage { Size = new Vector2(1080, 2000) });
        scroll.Content = content;
        scroll.Offset = 0f;
        UiButton Add(string name, float y)
        {
            var b = engine.CreateObject(name, content);
            b.LocalPosition = new Vector3(0, y, 0);
            return b.AddComponent(new UiButton { Size = new Vector2(200, 100) });
        }
        // The content's top is at the viewport's top: y = 900 is 100 below the top, y = 0 is below the viewport.
        var inside = Add("Inside", 900);
        // With the content 2000 high and the viewport 800, the visible part runs from y = 1000
        // down to 200, so a button at 0 lies well outside it.
        var outside = Add("Outside", 0);
        engine.Run(1);
        return (engine, scroll, inside, outside);
    }

    /// <summary>
    /// Press and release each get their own step, so the engine meets them in separate frames.
    /// </summary>
    private static void Tap(Engine engine, UiButton button)
    {
        var screen = engine.Ui.CanvasToScreen(button.Center);
        engine.Input.Enqueue(InputEvent.Down(screen));
        engine.Step(1 / 60.0);
        engine.Input.Enqueue(InputEvent.Up(screen));
        engine.Step(1 / 60.0);
    }

    [Fact]
    public void Content_scrolled_out_of_the_viewport_takes_no_clicks()
    {
        var (engine, _, inside, outside) = Build();

        Tap(engine, inside);
        Tap(engine, outside);

        // The click on the visible button proves the tap itself works; without it, the zero below
        // could pass for the wrong reason.
        Assert.Equal(1, inside.ClickCount);
        Assert.Equal(0, outside.ClickCount);
    }

    [Fact]
    public void Without_inertia_a_flick_stops_when_the_drag_ends()
    {
        var (engine, scroll, inside, _) = Build();
        scroll.Inertia = false;
        var start = engine.Ui.CanvasToScreen(inside.Center);
        engine.Input.Enqueue(InputEvent.Down(start));
        engine.Step(1 / 60.0);
        for (int i = 1; i <= 5; i++)
        {
            engine.Input.Enqueue(InputEvent.Move(start - new Vector2(0, 30 * i)));
            engine.Step(1 / 60.0);
        }
        // Releases exactly where the fifth move ended (5 * 30 = 150), so the release adds no
        // travel of its own.
        engine.Input.Enqueue(InputEvent.Up(start - new Vector2(0, 150)));
        engine.Step(1 / 60.0);
        float released = scroll.Offset;

        engine.Run(30);

        // Rules out a drag that moved nothing, for which the equality below would hold trivially
        // at 0.
        Assert.True(released > 0f);
        Assert.Equal(released, scroll.Offset);
    }
}
