using Eggstorm.Game.Practice;
using Eggstorm.Platform.Core;
using Eggstorm.Replay;

namespace Eggstorm.Practice;

/// <summary>Finds where a kept run's boss turn began, so a practice of the boss starts there with the gun the run had.</summary>
public static class BossPractice
{
    /// <summary>
    /// Plays the run the viewer shows through once, without sound, noting the first frame on its boss turn,
    /// and shows that frame; null (the viewer left at the run's end) when the run never reached its boss.
    /// </summary>
    public static long? SeekToBossTurn(ReplayViewer viewer)
    {
        long? found = null;
        void Look(Engine engine)
        {
            if (found is not null)
                return;
            using (AmbientEngine.Enter(engine))
            {
                if (BossTurn.Begun)
                    found = viewer.Frame;
            }
        }
        viewer.SeekTo(viewer.Start + 1);
        Look(viewer.Run.Setup.Engine);
        if (found is null)
            viewer.SeekTo(viewer.End, Look);
        if (found is { } frame)
            viewer.SeekTo(frame);
        return found;
    }
}
