namespace Eggstorm.Platform.Core;

/// <summary>Thrown out of a frame step when the engine is asked to rethrow hook failures (tests).</summary>
public sealed class HookException : Exception
{
    public HookException(string message, Exception inner) : base(message, inner) { }
}
