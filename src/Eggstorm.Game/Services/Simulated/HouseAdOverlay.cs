using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// Runs the full-window house advertisement on real time: the countdown, the progress bar, a little
/// animation, the close button once closing is allowed and, for a rewarded one, the reward when it
/// has run to its end. It lives on the overlay's root and only reports to its network.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    private const float FlapSeconds = 0.12f;
    private const float BulletSpeed = 900f;
    private const float BulletTop = 260f;
    private const float BulletBottom = -160f;

    private HouseAdArt.OverlayParts? _parts;
    private Action? _onReward;
    private Action? _onClick;
    private Action? _onClose;
    private float _runSeconds;
    private float _closableAfter;
    private int _shownSeconds = -1;
    private float _flapClock;
    private int _flapFrame;
    private bool _clicked;

    /// <summary>Real seconds since the advertisement came on screen.</summary>
    public float Elapsed { get; private set; }

    public bool IsOpen { get; private set; }

    public bool Rewarded { get; private set; }

    /// <summary>The advertisement has run to its end (a rewarded one has granted its reward).</summary>
    public bool Finished { get; private set; }

    public bool CanClose => IsOpen && (Finished || Elapsed >= _closableAfter);

    public float SecondsLeft => MathF.Max(0f, _runSeconds - Elapsed);

    /// <summary>The close button (shown once closing is allowed).</summary>
    public Platform.Ui.UiButton CloseButton => _parts!.CloseButton;

    /// <summary>The advertisement's own button.</summary>
    public Platform.Ui.UiButton CallToAction => _parts!.CallToAction;

    internal void Attach(HouseAdArt.OverlayParts parts)
    {
        _parts = parts;
        parts.CloseButton.AddListener(Close);
        parts.CallToAction.AddListener(ClickAd);
    }

    /// <summary>Puts the advertisement on screen for <paramref name="runSeconds"/>; closing is allowed after <paramref name="closableAfter"/>.</summary>
    internal void Open(bool rewarded, float runSeconds, float closableAfter, Action onReward, Action onClick, Action onClose)
    {
        var parts = _parts!;
        Rewarded = rewarded;
        _runSeconds = MathF.Max(0f, runSeconds);
        _closableAfter = MathF.Max(0f, closableAfter);
        _onReward = onReward;
        _onClick = onClick;
        _onClose = onClose;
        Elapsed = 0f;
        Finished = false;
        _clicked = false;
        _shownSeconds = -1;
        IsOpen = true;
        parts.RewardRibbon.SetActive(false);
        parts.CallToActionText.Text = "PLAY FREE";
        parts.Root.SetActive(true);
        Refresh();
    }

    /// <summary>Closes it as the close button does; does nothing before closing is allowed.</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        IsOpen = false;
        _parts!.Root.SetActive(false);
        var onClose = _onClose;
        _onReward = _onClick = _onClose = null;
        onClose?.Invoke();
    }

    /// <summary>The player clicked the advertisement itself.</summary>
    public void ClickAd()
    {
        if (!IsOpen || _clicked)
            return;
        // One click counts, as it would leave for the store; but it advertises the game being
        // played, so there is nowhere to send the player.
        _clicked = true;
        _parts!.CallToActionText.Text = "YOU'RE PLAYING IT!";
        _onClick?.Invoke();
    }

    protected override void Update()
    {
        if (!IsOpen)
            return;
        float dt = Clock.RealDeltaTime;
        Elapsed += dt;
        if (!Finished && Elapsed >= _runSeconds)
        {
            Finished = true;
            if (Rewarded)
            {
                _parts!.RewardRibbon.SetActive(true);
                _onReward?.Invoke();
            }
        }
        Animate(dt);
        Refresh();
    }

    private void Refresh()
    {
        var parts = _parts!;
        parts.ProgressFill.FillAmount = _runSeconds <= 0f ? 1f : MathF.Min(1f, Elapsed / _runSeconds);
        parts.CloseButton.Object.SetActive(CanClose);
        // An interstitial's countdown gives way to its close button; a rewarded one counts to the reward.
        bool counting = !Finished && (Rewarded || !CanClose);
        parts.CountdownPill.SetActive(counting || (Rewarded && Finished));
        int seconds = (int)MathF.Ceiling(SecondsLeft);
        if (Rewarded && Finished)
        {
            parts.Countdown.Text = "Reward granted";
            _shownSeconds = -1;
        }
        else if (counting && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            parts.Countdown.Text = (Rewarded ? "Reward in " : "Close in ") + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void Animate(float dt)
    {
        var parts = _parts!;
        _flapClock += dt;
        if (_flapClock >= FlapSeconds)
        {
            _flapClock -= FlapSeconds;
            _flapFrame = (_flapFrame + 1) % 4;
            int frame = _flapFrame == 3 ? 1 : _flapFrame;
            for (int i = 0; i < parts.Flock.Length; i++)
                parts.Flock[i].Sprite = HouseAdArt.Flock[i].Frames[frame];
        }
        for (int i = 0; i < parts.Flock.Length; i++)
        {
            var place = HouseAdArt.Flock[i].Place;
            parts.Flock[i].Object.LocalPosition = new Vector3(place.X, place.Y + 14f * MathF.Sin(Elapsed * 2.4f + i * 1.3f), 0);
        }
        parts.Craft.LocalPosition = new Vector3(40f * MathF.Sin(Elapsed * 1.1f), -290f + 8f * MathF.Sin(Elapsed * 3.1f), 0);
        var craft = parts.Craft.LocalPosition;
        for (int i = 0; i < parts.Bullets.Length; i++)
        {
            var bullet = parts.Bullets[i];
            float y = bullet.LocalPosition.Y + BulletSpeed * dt;
            bool wrapped = y > BulletTop;
            if (wrapped)
                y = BulletBottom;
            bullet.LocalPosition = new Vector3(wrapped ? craft.X : bullet.LocalPosition.X, y, 0);
        }
    }
}
