using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Pieces effects are built from: a root whose own emitter lasts longest (it decides when the effect
/// goes back to the pool), extra emitters, explosion flip-books and swelling rings. Every animated piece
/// restarts when the pooled effect is spawned again.
/// </summary>
public static class EffectParts
{
    /// <summary>
    /// An effect root with <paramref name="main"/> as its own emitter. With <paramref name="selfRemoving"/>
    /// it returns to the pool once that emitter's particles are gone; give it the longest-lived look.
    /// </summary>
    public static SceneObject Root(Engine engine, string name, EffectLook main, int sortingOrder, bool selfRemoving = true)
    {
        var root = engine.CreateDetached(name);
        root.AddComponent(main.ToEmitter(sortingOrder));
        if (selfRemoving)
            root.AddComponent<DesTroyParticle>();
        return root;
    }

    /// <summary>Another emitter of the effect, at <paramref name="offset"/> from its root.</summary>
    public static ParticleEmitter Emitter(Engine engine, SceneObject root, string name, EffectLook look, int sortingOrder, Vector2 offset = default)
    {
        var obj = Child(engine, root, name, offset);
        return obj.AddComponent(look.ToEmitter(sortingOrder));
    }

    /// <summary>An explosion played once through <paramref name="frames"/>, growing as it goes.</summary>
    public static SceneObject FlipBook(Engine engine, SceneObject root, string name, string[] frames, FlipBookLook look, int sortingOrder, Vector2 offset = default)
    {
        var obj = Child(engine, root, name, offset);
        obj.LocalRotation = look.Rotation;
        obj.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = sortingOrder, Additive = look.Additive, Visible = false });
        obj.AddComponent(new Animator
        {
            ResetOnEnable = true,
            UnscaledTime = look.RealTime,
            Controller = new FlipBook
            {
                Frames = frames, FramesPerSecond = look.FramesPerSecond, DelaySeconds = look.DelaySeconds,
                StartScale = look.StartScale, EndScale = look.EndScale,
            },
        });
        return obj;
    }

    /// <summary>A sprite that swells and fades once (a shock ring, a flash of light).</summary>
    public static SceneObject Swell(Engine engine, SceneObject root, string name, string sprite, SwellLook look, int sortingOrder, Vector2 offset = default)
    {
        var obj = Child(engine, root, name, offset);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = sortingOrder, Additive = look.Additive, Visible = false });
        obj.AddComponent(new Animator
        {
            ResetOnEnable = true,
            UnscaledTime = look.RealTime,
            Controller = new GrowFade
            {
                Seconds = look.Seconds, DelaySeconds = look.DelaySeconds, StartScale = look.StartScale,
                EndScale = look.EndScale, Color = look.Color, Flash = look.Flash,
            },
        });
        return obj;
    }

    private static SceneObject Child(Engine engine, SceneObject root, string name, Vector2 offset)
    {
        var obj = engine.CreateDetached(name);
        obj.SetParent(root, keepWorldPosition: false);
        obj.LocalPosition = new Vector3(offset, 0f);
        return obj;
    }
}
