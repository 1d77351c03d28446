using Eggstorm.Game.Input;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The back key (Escape, or the gamepad's B): one press is handled once, since a panel that closes
/// on it shows its screen's handler again in the same frame, and that handler must not act on it.
/// </summary>
public static class BackKey
{
    /// <summary>True when the back key went down this frame and no other handler took it yet.</summary>
    public static bool TryTake(Engine engine) =>
        !RemapCapture.IsWaiting(engine) && !ReviewDialog.HoldsBackKey(engine) && ActionPress.TryTake(engine, InputAction.Back);
}
