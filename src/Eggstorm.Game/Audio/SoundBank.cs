using System.Diagnostics;
using Eggstorm.Game.Audio.Recipes;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Game.Audio;

/// <summary>
/// Every clip the game plays, synthesized at start-up by the game's own code. Properties follow the
/// effect player's and music player's slots; lists keep their order (entry 0 first).
/// Rendering runs clips in parallel; each clip depends only on its own recipe, so the result is
/// the same samples every time. Each recipe also gives its clip's length in samples, so that a process
/// that plays nothing (no audio device) can time its sounds without making them; a test renders every
/// recipe and checks those lengths.
/// </summary>
public sealed class SoundBank
{
    private static readonly (string Name, Func<short[]> Render, int Frames)[] Recipes =
    [
        // The two music tracks take longest: start them first.
        (SoundNames.LevelMusic, LevelTheme.Render, 1_512_000),
        (SoundNames.MenuMusic, MenuTheme.Render, 1_764_096),
        (SoundNames.ButtonClick, InterfaceSounds.ButtonClick, 2_735),
        (SoundNames.BonusTime, RewardSounds.BonusTime, 71_751),
        (SoundNames.PlayerWin, RewardSounds.PlayerWin, 105_400),
        (SoundNames.FinishCountCoins, InterfaceSounds.CoinCount, 70_208),
        (SoundNames.PlayerGetItem, InterfaceSounds.ItemPickup, 33_605),
        (SoundNames.PlayerGun1, GunLoops.Gun1, 14_996),
        (SoundNames.PlayerGun2, GunLoops.Gun2, 22_048),
        (SoundNames.PlayerGun3, GunLoops.Gun3, 16_536),
        (SoundNames.StoneDestruction, CombatSounds.StoneDestruction, 23_372),
        (SoundNames.ChickenFly, CombatSounds.ChickenFly, 28_578),
        (SoundNames.ChickenDie0, CombatSounds.ChickenDieA, 13_230),
        (SoundNames.ChickenDie1, CombatSounds.ChickenDieB, 17_640),
        (SoundNames.PlayerDie0, CombatSounds.PlayerDieA, 49_833),
        (SoundNames.PlayerDie1, CombatSounds.PlayerDieB, 41_895),
        (SoundNames.CoinPickup0, RewardSounds.CoinA, 18_831),
        (SoundNames.CoinPickup1, RewardSounds.CoinB, 18_391),
        (SoundNames.BossDie0, CombatSounds.BossDieA, 99_225),
        (SoundNames.BossDie1, CombatSounds.BossDieB, 136_710),
        (SoundNames.BossDie2, CombatSounds.BossDieC, 130_095),
        (SoundNames.BossDie3, CombatSounds.BossDieD, 89_552),
        (SoundNames.RandomCoins0, () => RewardSounds.BonusCoin(0), 28_975),
        (SoundNames.RandomCoins1, () => RewardSounds.BonusCoin(1), 28_975),
        (SoundNames.RandomCoins2, () => RewardSounds.BonusCoin(2), 28_975),
        (SoundNames.RandomCoins3, () => RewardSounds.BonusCoin(3), 28_975),
        (SoundNames.RandomCoins4, () => RewardSounds.BonusCoin(4), 28_975),
        (SoundNames.SpinningLose, InterfaceSounds.SpinLose, 36_162),
        (SoundNames.DisActiveBtn, InterfaceSounds.DisabledButton, 8_821),
        (SoundNames.FailSound, CombatSounds.Fail, 97_902),
    ];

    /// <summary>Clips meant to repeat without a seam.</summary>
    public static IReadOnlyList<string> LoopingNames { get; } =
        [SoundNames.PlayerGun1, SoundNames.PlayerGun2, SoundNames.PlayerGun3, SoundNames.MenuMusic, SoundNames.LevelMusic];

    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(AudioClip[] clips, TimeSpan renderTime)
    {
        All = clips;
        RenderTime = renderTime;
        _byName = clips.ToDictionary(c => c.Name);
        ChickenDie = [Get(SoundNames.ChickenDie0), Get(SoundNames.ChickenDie1)];
        PlayerDie = [Get(SoundNames.PlayerDie0), Get(SoundNames.PlayerDie1)];
        CoinPickup = [Get(SoundNames.CoinPickup0), Get(SoundNames.CoinPickup1)];
        BossDie = [Get(SoundNames.BossDie0), Get(SoundNames.BossDie1), Get(SoundNames.BossDie2), Get(SoundNames.BossDie3)];
        RandomCoins =
        [
            Get(SoundNames.RandomCoins0), Get(SoundNames.RandomCoins1), Get(SoundNames.RandomCoins2),
            Get(SoundNames.RandomCoins3), Get(SoundNames.RandomCoins4),
        ];
        Music = [Get(SoundNames.MenuMusic), Get(SoundNames.LevelMusic)];
    }

    /// <summary>Every clip, music included, in a fixed order.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Wall time the synthesis took.</summary>
    public TimeSpan RenderTime { get; }

    /// <summary>True when the clips were synthesized in this process (not loaded from a cache, nor lengths only).</summary>
    public bool Synthesized => RenderTime > TimeSpan.Zero;

    /// <summary>Bytes of 16-bit samples held by all clips.</summary>
    public long SampleBytes => All.Sum(c => (long)c.Samples.Length * sizeof(short));

    public AudioClip ButtonClick => Get(SoundNames.ButtonClick);
    public AudioClip BonusTime => Get(SoundNames.BonusTime);
    public AudioClip PlayerWin => Get(SoundNames.PlayerWin);
    public AudioClip FinishCountCoins => Get(SoundNames.FinishCountCoins);
    public AudioClip PlayerGetItem => Get(SoundNames.PlayerGetItem);
    public AudioClip PlayerGun1 => Get(SoundNames.PlayerGun1);
    public AudioClip PlayerGun2 => Get(SoundNames.PlayerGun2);
    public AudioClip PlayerGun3 => Get(SoundNames.PlayerGun3);
    public AudioClip StoneDestruction => Get(SoundNames.StoneDestruction);
    public AudioClip ChickenFly => Get(SoundNames.ChickenFly);
    public AudioClip SpinningLose => Get(SoundNames.SpinningLose);
    public AudioClip DisActiveBtn => Get(SoundNames.DisActiveBtn);
    public AudioClip FailSound => Get(SoundNames.FailSound);

    public IReadOnlyList<AudioClip> ChickenDie { get; }
    public IReadOnlyList<AudioClip> PlayerDie { get; }
    public IReadOnlyList<AudioClip> CoinPickup { get; }
    public IReadOnlyList<AudioClip> BossDie { get; }
    public IReadOnlyList<AudioClip> RandomCoins { get; }

    /// <summary>Index 0 the menu track, index 1 the level track.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>Every clip's name, in the bank's order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>A bank of clips made before (kept by the host); they must be exactly the bank's clips, in order.</summary>
    public static SoundBank FromClips(IReadOnlyList<AudioClip> clips)
    {
        if (clips.Count != Recipes.Length || clips.Where((c, i) => c.Name != Recipes[i].Name).Any())
            throw new ArgumentException("The clips are not the sound bank's clips.", nameof(clips));
        return new SoundBank(clips.ToArray(), TimeSpan.Zero);
    }

    /// <summary>
    /// Every clip with its length and no samples: what the rules need where nothing is heard (a clip's
    /// length times a sound that is waited for), made in no time and holding no sample memory.
    /// </summary>
    public static SoundBank LengthsOnly() =>
        new(Recipes.Select(r => AudioClip.LengthOnly(r.Name, r.Frames)).ToArray(), TimeSpan.Zero);

    /// <summary>Synthesizes every clip.</summary>
    public static SoundBank Create()
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = new AudioClip(Recipes[i].Name, Recipes[i].Render()));
        return new SoundBank(clips, watch.Elapsed);
    }

    /// <summary>The clip of that name; throws for a name the bank does not have.</summary>
    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out AudioClip? clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    public bool TryGet(string name, out AudioClip? clip) => _byName.TryGetValue(name, out clip);
}
