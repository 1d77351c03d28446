/*
 * Shows a caption on a bare canvas and moves on by itself: the behaviour on the caption starts a
 * sequence that waits one second and then loads the next scene.
 */
using System.Collections;
using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>A stand-in loading screen: a caption, then after one second the scene whose index the store names.</summary>
public static class PlaceholderLoadingScene
{
    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var text = engine.CreateObject("Caption", canvas);
        text.AddComponent(new UiText { Text = "LOADING...", FontSize = 90, Size = new Vector2(900, 140) });
        text.AddComponent<LoadAfterPause>();
    }

    private sealed class LoadAfterPause : Behaviour
    {
        protected override void Start() => StartSequence(LoadNext());

        private IEnumerator LoadNext()
        {
            yield return Wait.Seconds(1f);
            // The index is read after the wait, not before, so whoever opens this scene has to
            // have stored the target under this key by then.
            Engine.Scenes.Load(Engine.Settings.GetInt(StoreKeys.ScenesIDLoad));
        }
    }
}
