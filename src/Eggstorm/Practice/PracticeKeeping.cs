namespace Eggstorm.Practice;

/// <summary>
/// Keeps a practice once: when it ends, or when it is left before its end (the window closed under it),
/// then as a practice that was not won; leaving also lets its game and temporary folder go at once.
/// </summary>
public sealed class PracticeKeeping
{
    private readonly Action<PracticeRun> _keep;
    private bool _kept;

    /// <param name="keep">Writes the practice's recording where practices are kept.</param>
    public PracticeKeeping(PracticeRun practice, Action<PracticeRun> keep)
    {
        Practice = practice;
        _keep = keep;
    }

    public PracticeRun Practice { get; }

    /// <summary>After each frame: keeps the practice once it has ended.</summary>
    public void AfterFrame()
    {
        if (Practice.Outcome is not null)
            KeepOnce();
    }

    /// <summary>The practice is left (its panel closed, or the window): kept if it was not yet, and let go.</summary>
    public void Leave()
    {
        try
        {
            KeepOnce();
        }
        finally
        {
            Practice.Dispose();
        }
    }

    private void KeepOnce()
    {
        if (_kept)
            return;
        _kept = true;
        _keep(Practice);
    }
}
