namespace Eggstorm.Desktop;

/// <summary>One mouse button going down or up, as the system reported it.</summary>
/// <param name="Second">The right button (the second action); false: the left one.</param>
/// <param name="Down">Pressed; false: let go.</param>
public readonly record struct MouseButtonChange(bool Second, bool Down);
