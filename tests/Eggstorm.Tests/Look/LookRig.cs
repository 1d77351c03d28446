using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Tests.Player;

namespace Eggstorm.Tests.Look;

/// <summary>A headless engine with a camera, for trying looks frame by frame.</summary>
internal sealed class LookRig
{
    public LookRig()
    {
        PlayerRig.StartFreshSession();
        Engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(Engine);
        var camera = Engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        Camera = camera.AddComponent<Camera>();
    }

    public Engine Engine { get; }

    public Camera Camera { get; }

    /// <summary>A live object with a sprite and an animator running <paramref name="controller"/>.</summary>
    public (SceneObject Object, SpriteRenderer Sprite, Animator Animator) Animated(IAnimationController controller, string sprite = "", Action<SceneObject>? extra = null)
    {
        var obj = Engine.CreateDetached("Animated");
        var renderer = obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        extra?.Invoke(obj);
        var animator = obj.AddComponent(new Animator { Controller = controller });
        Engine.AddToScene(obj);
        return (obj, renderer, animator);
    }
}
