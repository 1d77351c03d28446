using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Scenes;

/// <summary>A scene of the catalogue: its name, build index and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Engine> Build);
