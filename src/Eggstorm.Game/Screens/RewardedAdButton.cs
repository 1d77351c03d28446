using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// A watch-advertisement button's readiness as the player sees it: dimmed while no rewarded video is
/// loaded (a press then shakes it and says why instead of doing nothing), lit again the moment one
/// is ready. Sits on the button's object; the panel's handler asks <see cref="CheckReady"/> first.
/// </summary>
public sealed class RewardedAdButton : Behaviour
{
    public const string NotReadyLine = "No video ready, try again in a moment";

    /// <summary>The face's opacity while no video is ready.</summary>
    public const float DimmedAlpha = 0.45f;

    /// <summary>Where the line is said.</summary>
    public NoticeLine? notice { get; set; }

    /// <summary>Whether the button shows lit (a video is ready).</summary>
    public bool IsLit { get; private set; } = true;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool ready = GameServices.Ads.IsRewardedReady;
        if (ready == IsLit)
            return;
        IsLit = ready;
        if (Object.GetComponent<UiImage>() is { } face)
            face.Alpha = ready ? 1f : DimmedAlpha;
        if (ready && notice is { IsShowing: true, Shown: NotReadyLine })
            notice.Hide();
    }

    /// <summary>
    /// True when a rewarded video can be shown now; otherwise the button (when it carries this
    /// behaviour) shakes and its notice says why, and the answer is false.
    /// </summary>
    public static bool CheckReady(UiButton? button)
    {
        if (GameServices.Ads.IsRewardedReady)
            return true;
        if (button?.Object.GetComponent<RewardedAdButton>() is { } offer)
        {
            Shake.Play(button.Object);
            offer.notice?.Show(NotReadyLine);
        }
        return false;
    }

    /// <summary>Puts the behaviour on <paramref name="button"/>, saying why on <paramref name="notice"/>.</summary>
    public static RewardedAdButton On(UiButton button, NoticeLine notice) =>
        button.Object.AddComponent(new RewardedAdButton { notice = notice });
}
