using Eggstorm.Platform.Ui;

namespace Eggstorm.Platform.Input;

/// <summary>
/// Something that covers the whole window (a full-window advertisement, say) and takes every input
/// while it is up: the pointer reaches its canvas alone, never the world or the screens beneath, and
/// each key and gamepad button press goes to it instead of to the game. Later input sources inherit this by entering
/// the engine's input queue.
/// </summary>
public interface IInputOwner
{
    /// <summary>The canvas the pointer may still reach; null: none (the pointer reaches nothing).</summary>
    UiCanvas? InputCanvas { get; }

    /// <summary>A key went down while this owner held the input; nothing else sees it.</summary>
    void OnKeyPressed(Key key);

    /// <summary>A gamepad button went down while this owner held the input; nothing else sees it.</summary>
    void OnPadPressed(PadButton button);
}
