using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Rendering;

/// <summary>What <see cref="WorldWalk"/> hands on: each sprite and each emitter with particles that the world draws.</summary>
public interface IWorldVisitor
{
    void Sprite(SpriteRenderer sprite, SceneObject obj);

    void Particles(ParticleEmitter emitter, SceneObject obj);
}
