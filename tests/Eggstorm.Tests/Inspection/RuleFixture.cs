/*
 * Wraps a test engine and a FrameInspector that runs a single rule. Sprites go into the world,
 * texts and images onto the canvas; Frames then steps the engine and inspects after each step, and
 * Findings reads what was kept under the rule's name. The frame counter lives as long as the
 * fixture, so several calls of Frames make one continuous run.
 */
using System.Numerics;
using Eggstorm.Inspection;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.EngineTests;

namespace Eggstorm.Tests.Inspection;

/// <summary>A bare scene (a camera, a canvas) for showing one rule one fault: objects are added, frames stepped and inspected.</summary>
internal sealed class RuleFixture
{
    private readonly FrameInspector _inspector;
    /// <summary>
    /// Number of the last inspected frame, 0 before the first. InspectAgain passes it on unchanged,
    /// since no time has gone by.
    /// </summary>
    private long _frame;

    public RuleFixture(IFrameRule rule)
    {
        Engine = new TestEngine().Engine;
        var camera = Engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera());
        Canvas = Engine.CreateObject("Fixture Canvas");
        Canvas.AddComponent<UiCanvas>();
        _inspector = InspectedPlay.Inspector(InspectedPlay.SmallView, [rule]);
        Rule = rule;
    }

    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public IFrameRule Rule { get; }
    public FindingLog Log => _inspector.Log;

    public IReadOnlyList<Finding> Findings => Log.Kept(Rule.Name);

    public SceneObject Sprite(string name, string sprite, Vector2 at, float scale = 1f)
    {
        var obj = Engine.CreateObject(name);
        obj.LocalPosition = new Vector3(at, 0f);
        obj.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    }

    /// <summary>
    /// Without a parent the text hangs on the canvas; with one, the position is relative to that
    /// parent and the path in messages includes it.
    /// </summary>
    public UiText Text(string name, string text, Vector2 at, Vector2 size, SceneObject? parent = null) =>
        Engine.CreateObject(name, parent ?? Canvas).Also(at).AddComponent(new UiText { Text = text, Size = size, FontSize = 60f });

    public UiImage Image(string name, string sprite, Vector2 at, Vector2 size) =>
        Engine.CreateObject(name, Canvas).Also(at).AddComponent(new UiImage { Sprite = sprite, Size = size });

    /// <summary>Inspects the frame as it stands, without stepping (after a test changed it by hand).</summary>
    public void InspectAgain() => _inspector.Inspect(Engine, "fixture", _frame, firstOfScene: false);

    /// <summary>Steps and inspects <paramref name="frames"/> frames, calling <paramref name="each"/> before each.</summary>
    public RuleFixture Frames(int frames, Action<int>? each = null)
    {
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke(i);
            Engine.Step(1.0 / 60.0);
            // Arguments are evaluated from left to right, so the counter is raised before the
            // comparison: the first inspected frame is number 1 and is alone in being marked as
            // first of its scene, even over several calls.
            _inspector.Inspect(Engine, "fixture", ++_frame, firstOfScene: _frame == 1);
        }
        return this;
    }
}

internal static class FixturePlacing
{
    /// <summary>
    /// Places the object at depth 0 and returns the same object, so that a component can be added
    /// in the same expression.
    /// </summary>
    public static SceneObject Also(this SceneObject obj, Vector2 at)
    {
        obj.LocalPosition = new Vector3(at, 0f);
        return obj;
    }
}
