using System.Collections;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// Push messaging without a server: issues a registration token shortly after start-up (a late
/// subscriber gets it at once) and never delivers a message.
/// </summary>
public sealed class SimulatedPushMessaging : Behaviour, IPushMessaging
{
    private const string TokenAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    private const int TokenLength = 142;

    private Action<string>? _tokenReceived;

    /// <summary>Seed of the token's characters.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Real seconds until the token is issued.</summary>
    public float TokenSeconds { get; init; } = 0.8f;

    /// <summary>The token once issued (a secret: never log it whole).</summary>
    public string? Token { get; private set; }

    public event Action<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            if (Token is { } token)
                value?.Invoke(token);
        }
        remove => _tokenReceived -= value;
    }

    public event Action<string>? MessageReceived
    {
        add { }
        remove { }
    }

    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    protected override void Start() => StartSequence(IssueToken());

    private IEnumerator IssueToken()
    {
        yield return Wait.RealSeconds(TokenSeconds);
        var random = new GameRandom(unchecked(Seed * 31_337 + 5));
        var chars = new char[TokenLength];
        for (int i = 0; i < chars.Length; i++)
            chars[i] = TokenAlphabet[random.Range(0, TokenAlphabet.Length)];
        chars[22] = ':';
        Token = new string(chars);
        _tokenReceived?.Invoke(Token);
    }
}
