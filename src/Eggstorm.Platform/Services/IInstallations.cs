namespace Eggstorm.Platform.Services;

/// <summary>The identifier of this installation of the application.</summary>
public interface IInstallations
{
    /// <summary>Asks for the identifier; <paramref name="done"/> gets it, or null when the request failed.</summary>
    void GetId(Action<string?> done);
}
