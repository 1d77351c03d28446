using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Services;

/// <summary>Logs push registration tokens (redacted: a token is a secret) and incoming messages.</summary>
public sealed class PushMessageHandler : Behaviour
{
    /// <summary>Characters of a token that may appear in the log.</summary>
    public const int ShownTokenCharacters = 6;

    private Platform.Services.IPushMessaging? _push;

    public void InitMessaging()
    {
        if (_push is not null || GameServices.Push is not { } push)
            return;
        _push = push;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    public void OnTokenReceived(string token) => Engine.Log.Info("Received Registration Token: " + Redact(token));

    public void OnMessageReceived(string from)
    {
        try
        {
            Engine.Log.Info("Received a new message from: " + from);
        }
        catch (Exception)
        {
            // A message that cannot be read is dropped; push problems never reach the player.
        }
    }

    /// <summary>The first characters of a token and its length; never the whole token, however short.</summary>
    public static string Redact(string token)
    {
        token ??= "";
        int shown = Math.Min(ShownTokenCharacters, token.Length / 2);
        return $"{token[..shown]}... ({token.Length} characters)";
    }

    protected override void OnDestroy()
    {
        if (_push is null)
            return;
        _push.TokenReceived -= OnTokenReceived;
        _push.MessageReceived -= OnMessageReceived;
        _push = null;
    }
}
