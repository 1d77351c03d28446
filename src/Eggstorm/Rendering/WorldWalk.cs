using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Rendering;

/// <summary>
/// The one walk through the scene that decides what of the world is drawn, in scene order: active
/// objects only, visible sprites, emitters with live particles and a sprite; a canvas and what is under
/// it are the user interface's. The world renderer and the frame inspector both take it, so the
/// inspector checks what the window draws. A struct visitor keeps the walk free of allocations.
/// </summary>
public static class WorldWalk
{
    public static void Visit<TVisitor>(SceneObject obj, ref TVisitor visitor) where TVisitor : struct, IWorldVisitor
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiCanvas:
                    return; // the user interface is drawn apart
                case SpriteRenderer { Visible: true } sprite:
                    visitor.Sprite(sprite, obj);
                    break;
                case ParticleEmitter { ParticleCount: > 0 } emitter when emitter.Sprite.Length > 0:
                    visitor.Particles(emitter, obj);
                    break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], ref visitor);
    }
}
