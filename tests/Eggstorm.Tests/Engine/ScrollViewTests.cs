/*
 * Checks a UiScrollView through its own properties and through queued pointer input. Build sets up
 * screen, canvas, view, content and button, and returns the list that collects ValueChanged.
 * Offset counts canvas units from the top, from 0 to MaxOffset, and NormalizedPosition runs the
 * other way, from 1 at the top to 0 at the bottom. Input tests queue an event and then step the
 * engine, since it is the step that delivers it.
 */
using System.Numerics;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.EngineTests;

/// <summary>On a 540 x 960 screen, a 400-unit tall viewport at the canvas centre over 1000 units of content holding a button.</summary>
public sealed class ScrollViewTests
{
    private const double Frame = 1.0 / 60.0;

    // Screen pixels of a 540 x 960 view: canvas (0, 0) is (270, 480); one canvas unit is half a pixel.
    private static readonly Vector2 Centre = new(270f, 480f);

    private static (TestEngine T, UiScrollView View, UiButton Button, List<float> Changes) Build()
    {
        var t = new TestEngine();
        t.Engine.Screen.Set(540, 960);
        var canvas = t.Engine.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var viewObj = t.Engine.CreateObject("Scroll", canvas);
        var view = viewObj.AddComponent(new UiScrollView { Size = new Vector2(600f, 400f) });
        var content = t.Engine.CreateObject("Content", viewObj);
        content.AddComponent(new UiImage { Size = new Vector2(600f, 1000f) });
        var button = t.Engine.CreateObject("Button", content).AddComponent(new UiButton { Size = new Vector2(600f, 1000f) });
        view.Content = content;
        view.Refresh();
        var changes = new List<float>();
        // Listening starts after Refresh, so placing the content at the start is not counted as a
        // change.
        view.ValueChanged += changes.Add;
        t.Engine.Step(Frame);
        return (t, view, button, changes);
    }

    [Fact]
    public void It_starts_at_the_top_with_the_content_aligned_to_the_viewport_top()
    {
        var (_, view, _, _) = Build();
        Assert.Equal(1f, view.NormalizedPosition);
        Assert.Equal(600f, view.MaxOffset);
        // The content's middle must lie 300 below the viewport's for the tops to meet: -300 + 500
        // = 200, half the viewport height.
        Assert.Equal(-300f, view.Content!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Offset is (1 - position) x 600 and content y is offset - 300, so 0.5 gives 300 and 0. Values
    /// outside 0 to 1 are clamped first: -3 acts as 0 and 7 as 1.
    /// </summary>
    public static TheoryData<float, float, float> Positions => new()
    {
        // normalized position set, offset, content y
        { 0f, 600f, 300f },
        { 0.5f, 300f, 0f },
        { 1f, 0f, -300f },
        { -3f, 600f, 300f },
        { 7f, 0f, -300f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Setting_the_normalized_position_moves_the_content_and_tells_listeners(float normalized, float offset, float contentY)
    {
        var (_, view, _, changes) = Build();
        view.NormalizedPosition = normalized;

        Assert.Equal(offset, view.Offset, 3);
        Assert.Equal(contentY, view.Content!.LocalPosition.Y, 3);
        Assert.Equal(Math.Clamp(normalized, 0f, 1f), view.NormalizedPosition, 4);
        if (offset != 0f)
            Assert.Equal(new[] { view.NormalizedPosition }, changes);
        else
            Assert.Empty(changes); // already at the top
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        var (t, view, _, changes) = Build();
        t.Engine.Input.Enqueue(InputEvent.Move(Centre));
        // The move comes first so that the view is under the pointer when the wheel turns; -1
        // scrolls one WheelStep down.
        t.Engine.Input.Enqueue(InputEvent.Scroll(-1f));
        t.Engine.Step(Frame);

        Assert.Equal(view.WheelStep, view.Offset, 3);
        Assert.Equal(1f - view.WheelStep / 600f, view.NormalizedPosition, 4);
        Assert.Single(changes);

        // Five steps up from an offset of one step would pass the top, so the offset stops at 0.
        t.Engine.Input.Enqueue(InputEvent.Scroll(5f));
        t.Engine.Step(Frame);
        Assert.Equal(1f, view.NormalizedPosition);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_is_no_click()
    {
        var (t, view, button, _) = Build();
        t.Engine.Input.Enqueue(InputEvent.Down(Centre));
        t.Engine.Step(Frame);
        // 60 pixels up = 120 canvas units up: the content follows, scrolling towards its bottom
        for (int i = 1; i <= 6; i++)
        {
            // Screen y grows downwards, so subtracting moves the finger up, 10 pixels or 20 canvas
            // units per frame.
            t.Engine.Input.Enqueue(InputEvent.Move(Centre - new Vector2(0f, 10f * i)));
            t.Engine.Step(Frame);
        }
        Assert.True(view.Dragging);
        float offset = view.Offset;
        Assert.InRange(offset, 60f, 120f); // the first units go to telling a drag from a tap
        t.Engine.Input.Enqueue(InputEvent.Up(Centre - new Vector2(0f, 60f)));
        t.Engine.Step(Frame);

        Assert.False(view.Dragging);
        Assert.Equal(0, button.ClickCount);
        Assert.True(view.NormalizedPosition < 1f);
    }

    [Fact]
    public void A_tap_on_a_button_inside_the_view_still_clicks_it()
    {
        var (t, view, button, _) = Build();
        t.Engine.Input.Enqueue(InputEvent.Down(Centre));
        t.Engine.Step(Frame);
        // Two pixels are four canvas units, too little to turn the press into a drag, so the
        // button gets its click.
        t.Engine.Input.Enqueue(InputEvent.Up(Centre + new Vector2(0f, 2f)));
        t.Engine.Step(Frame);

        Assert.Equal(1, button.ClickCount);
        Assert.Equal(1f, view.NormalizedPosition);
    }

    [Fact]
    public void Content_that_fits_stays_at_the_top()
    {
        var (_, view, _, _) = Build();
        view.Content!.GetComponent<UiImage>()!.Size = new Vector2(600f, 300f);
        // Content of 300 in a viewport of 400 leaves a range of 0, so asking for the bottom has
        // nowhere to go and the position still reads 1.
        view.NormalizedPosition = 0f;

        Assert.Equal(0f, view.MaxOffset);
        Assert.Equal(1f, view.NormalizedPosition);
    }
}
