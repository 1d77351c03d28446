namespace Eggstorm.Game.Input;

/// <summary>What a new key for an action did: taken (perhaps swapped with <see cref="Other"/>), or refused because <see cref="Other"/> holds it for good.</summary>
public readonly record struct RebindResult(bool Taken, InputAction? Other);
