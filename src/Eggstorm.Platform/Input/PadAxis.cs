namespace Eggstorm.Platform.Input;

/// <summary>The gamepad's left stick, whose axes run from -1 to 1 (x to the right, y down).</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
}
