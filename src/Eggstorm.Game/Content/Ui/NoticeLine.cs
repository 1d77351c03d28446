using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// A line that says why a press did nothing ("Finish level 12 first"): shown at once on its dark
/// pill, held a moment, then faded out (real time). The pill is its object's image, the line its text.
/// An action button shown with it goes with it, or, with <see cref="actionStays"/>, stays until
/// <see cref="Hide"/> (its panel opening again, the action taken).
/// </summary>
public sealed class NoticeLine : Behaviour
{
    public const float HoldSeconds = 2.2f;
    public const float FadeSeconds = 0.4f;

    private float _age = float.MaxValue;

    public UiText? text { get; set; }

    /// <summary>An optional button shown with the line (a way to what would help), gone with it.</summary>
    public SceneObject? action { get; set; }

    /// <summary>What the line and its button are shown over, hidden meanwhile.</summary>
    public SceneObject[] covers { get; set; } = [];

    /// <summary>The action button stays once the line has faded (a way to what would help is still wanted).</summary>
    public bool actionStays { get; set; }

    /// <summary>What the action button is shown over, hidden while it shows (with <see cref="actionStays"/>).</summary>
    public SceneObject[] actionCovers { get; set; } = [];

    /// <summary>The line shown last (tests read what the player reads).</summary>
    public string Shown => IsShowing && text is not null ? text.Text : "";

    public bool IsShowing => Object.ActiveSelf && _age < HoldSeconds + FadeSeconds;

    public void Show(string line, bool withAction = false)
    {
        if (text is not null)
            text.Text = line;
        action?.SetActive(withAction);
        foreach (var covered in covers)
            covered.SetActive(false);
        foreach (var covered in actionCovers)
            covered.SetActive(!withAction);
        _age = 0f;
        Object.SetActive(true);
        SetAlpha(1f);
    }

    public void Hide()
    {
        action?.SetActive(false);
        foreach (var covered in actionCovers)
            covered.SetActive(true);
        HideLine();
    }

    private void HideLine()
    {
        _age = float.MaxValue;
        foreach (var covered in covers)
            covered.SetActive(true);
        Object.SetActive(false);
    }

    protected override void Update()
    {
        _age += Clock.RealDeltaTime;
        if (_age >= HoldSeconds + FadeSeconds)
        {
            if (actionStays)
                HideLine();
            else
                Hide();
            return;
        }
        SetAlpha(_age <= HoldSeconds ? 1f : 1f - (_age - HoldSeconds) / FadeSeconds);
    }

    private void SetAlpha(float alpha)
    {
        if (Object.GetComponent<UiElement>() is { } pill)
            pill.Alpha = alpha;
    }
}
