using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Pool;

/// <summary>A pool to create at start-up: this many inactive copies of the template.</summary>
public sealed record StartupPool(int size, Template? template);
