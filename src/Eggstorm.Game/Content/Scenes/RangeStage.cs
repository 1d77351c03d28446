using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>What the look-at scenes (gun range, effect show) stand on: the level's camera and day sky, and a pool filled before the first frame.</summary>
internal static class RangeStage
{
    public static ObjectPool Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var view = camera.AddComponent(new Camera { OrthographicSize = LevelScene.OrthographicSize });
        SkyBackground.Add(engine, view, SkyBackground.AdventureTint, bossMood: false);

        return engine.CreateObject("ObjectPool").AddComponent(new ObjectPool { startupPoolMode = StartupPoolMode.BeforeFirstFrame });
    }
}
