namespace Eggstorm.Game.Input;

/// <summary>
/// What a new key for an action did: taken (perhaps swapped with <see cref="Other"/>), or refused
/// because <see cref="Other"/> holds it for good, or because the game keeps it (<see cref="KeptFor"/> says for what).
/// </summary>
public readonly record struct RebindResult(bool Taken, InputAction? Other, string? KeptFor = null);
