namespace Eggstorm.Game.Autoplay;

/// <summary>The bot's numbers in one place: how it moves, how far it looks ahead, what it weighs.</summary>
public static class AutoplayTuning
{
    /// <summary>Fastest the bot's finger drags the craft, in world units per second (a quick human flick).</summary>
    public const float MaxCraftSpeed = 16f;

    /// <summary>
    /// Where the craft likes to sit, and the band it may dodge within: inside what the game lets the craft
    /// reach (its sprite stays whole in the view, so its centre keeps about 2.86 from the sides and 5 from
    /// the bottom). A spot the craft cannot reach would leave it lagging the finger and stalled in a corner.
    /// </summary>
    public const float HomeY = -4.3f;
    public const float LowestY = -4.95f;
    public const float HighestY = -2.6f;
    public const float EdgeX = 2.8f;

    /// <summary>The row above the band the craft may take to get past a chasing missile.</summary>
    public const float EscapeY = -1.4f;

    /// <summary>Candidate spots: columns across the field and rows within the band.</summary>
    public const int CandidateColumns = 41;
    public static readonly float[] CandidateRows = [HomeY, LowestY, -3.5f, -2.8f];

    /// <summary>
    /// How near the aim point the craft must be to count as under its target. Wider than half the
    /// spacing of the candidate columns, so some column always counts and a stuck aim moves on.
    /// </summary>
    public const float AimTolerance = 0.1f + EdgeX / (CandidateColumns - 1);

    /// <summary>Look-ahead: one sample a frame, so a fast move cannot skip over a small egg.</summary>
    public const int LookAheadSamples = 42;
    public const float LookAheadStep = 1f / 60f;

    /// <summary>A pass closer than this counts as a touch: what is read from the screen is not exact.</summary>
    public const float TouchBuffer = 0.1f;

    /// <summary>Largest acceleration believed from two frames of motion (a dive pulls about 20).</summary>
    public const float MaxAcceleration = 40f;

    /// <summary>Distance beyond touching that still counts as danger, in world units.</summary>
    public const float SafetyMargin = 0.45f;

    /// <summary>Distance kept from a chasing missile, and the cost of each unit closer than that.</summary>
    public const float ChaserKeepAway = 2.5f;
    public const float ChaserWeight = 2f;

    /// <summary>Radius of the craft's contact area when the scene gives none.</summary>
    public const float CraftRadius = 0.3f;

    /// <summary>Weights of the spot cost: danger dwarfs everything else.</summary>
    public const float DangerWeight = 1000f;
    public const float NearMissWeight = 0.002f;
    public const float AimWeight = 1.6f;
    public const float TravelWeight = 0.25f;
    public const float HeightWeight = 0.8f;
    public const float PrizeWeight = 2.5f;
    public const float EdgeWeight = 3f;
    public const float StayBonus = 0.3f;

    /// <summary>Speed of the player's bullets, for leading a moving target.</summary>
    public const float BulletSpeed = 11f;

    /// <summary>Only enemies below this height are aimed at (the flock enters from above the view).</summary>
    public const float AimCeiling = 5.8f;

    /// <summary>Only enemies at least this far above the craft, and within this distance of the centre line, are aimed at.</summary>
    public const float AimFloorAbove = 1.2f;
    public const float AimSide = 3.2f;

    /// <summary>How much better another enemy must look before the aim leaves the current one.</summary>
    public const float AimLoyalty = 1.5f;

    /// <summary>Prizes further above the craft than this are not chased yet.</summary>
    public const float PrizeReach = 5f;

    /// <summary>A step longer than this between two frames is a respawn, not a motion.</summary>
    public const float TeleportDistance = 1.5f;

    /// <summary>Frames the craft may lag the finger before the bot presses again.</summary>
    public const int LostDragFrames = 3;

    /// <summary>Seconds (unscaled) between two clicks on the screens, and between button scans in play.</summary>
    public const float ClickCooldown = 0.45f;
    public const float PlayScanInterval = 0.25f;

    /// <summary>Game seconds after which a level counts as lost.</summary>
    /// <summary>A bot's endless run still flying after this many game seconds is ended (so a run always ends).</summary>
    public const float EndlessTimeLimit = 3600f;

    public const float LevelTimeLimit = 600f;

    /// <summary>Unscaled seconds the range runner waits on a result panel before it starts the next level itself.</summary>
    public const float ResultPanelWait = 4f;
}
