namespace Eggstorm.Game.Content;

/// <summary>
/// Names of every sprite in the painted art atlas. Templates and screens refer to art only through
/// these constants; the atlas test checks that each one exists.
/// </summary>
public static class SpriteNames
{
    // A plain white square, for shapes drawn from the atlas without breaking the batch.
    public const string WhitePixel = "white_pixel";

    // The craft, one look per gun style, and its engine flame.
    public const string CraftStyle1 = "craft_style1";
    public const string CraftStyle2 = "craft_style2";
    public const string CraftStyle3 = "craft_style3";
    public const string CraftFlame0 = "craft_flame_0";
    public const string CraftFlame1 = "craft_flame_1";
    public const string CraftFlame2 = "craft_flame_2";

    // Chickens: three wing frames (up, middle, down) and a white hit flash per colour.
    public const string ChickenRed0 = "chicken_red_0";
    public const string ChickenRed1 = "chicken_red_1";
    public const string ChickenRed2 = "chicken_red_2";
    public const string ChickenRedHit = "chicken_red_hit";
    public const string ChickenBlue0 = "chicken_blue_0";
    public const string ChickenBlue1 = "chicken_blue_1";
    public const string ChickenBlue2 = "chicken_blue_2";
    public const string ChickenBlueHit = "chicken_blue_hit";
    public const string ChickenGreen0 = "chicken_green_0";
    public const string ChickenGreen1 = "chicken_green_1";
    public const string ChickenGreen2 = "chicken_green_2";
    public const string ChickenGreenHit = "chicken_green_hit";
    public const string ChickenYellow0 = "chicken_yellow_0";
    public const string ChickenYellow1 = "chicken_yellow_1";
    public const string ChickenYellow2 = "chicken_yellow_2";
    public const string ChickenYellowHit = "chicken_yellow_hit";
    public const string ChickenPurple0 = "chicken_purple_0";
    public const string ChickenPurple1 = "chicken_purple_1";
    public const string ChickenPurple2 = "chicken_purple_2";
    public const string ChickenPurpleHit = "chicken_purple_hit";

    // The stone enemy, whole then cracking with each hit, and its hit flash.
    public const string Stone = "stone";
    public const string StoneCracked1 = "stone_cracked_1";
    public const string StoneCracked2 = "stone_cracked_2";
    public const string StoneHit = "stone_hit";

    // Bosses: big armoured birds with a glowing core, one look per variant, and their hit flash.
    public const string Boss1 = "boss_1";
    public const string Boss2 = "boss_2";
    public const string Boss3 = "boss_3";
    public const string Boss4 = "boss_4";
    public const string Boss1Hit = "boss_1_hit";
    public const string Boss2Hit = "boss_2_hit";
    public const string Boss3Hit = "boss_3_hit";
    public const string Boss4Hit = "boss_4_hit";
    public const string BossHealthBarFrame = "boss_healthbar_frame";
    public const string BossHealthBarFill = "boss_healthbar_fill";

    // Player bullets: one for styles 1 and 2, four kinds for style 3.
    public const string BulletStyle1 = "bullet_style1";
    public const string BulletStyle2 = "bullet_style2";
    public const string BulletStyle3Kind0 = "bullet_style3_0";
    public const string BulletStyle3Kind1 = "bullet_style3_1";
    public const string BulletStyle3Kind2 = "bullet_style3_2";
    public const string BulletStyle3Kind3 = "bullet_style3_3";

    // Enemy missiles.
    public const string Egg = "egg";
    public const string EggBroken = "egg_broken";
    public const string BossBulletOrb = "boss_bullet_orb";
    public const string BossBulletSpike = "boss_bullet_spike";
    public const string BossBulletRing = "boss_bullet_ring";

    /// <summary>The egg with high-contrast shots: white inside a dark outline.</summary>
    public const string EggContrast = "egg_contrast";

    /// <summary>Every boss bullet with high-contrast shots: a white orb inside a dark outline.</summary>
    public const string BossBulletContrast = "boss_bullet_contrast";

    /// <summary>The chasing missile: a small crimson rocket, nose up.</summary>
    public const string ChasingMissile = "chasing_missile";

    /// <summary>The chasing missile with high-contrast shots: white inside a dark outline.</summary>
    public const string ChasingMissileContrast = "chasing_missile_contrast";

    // Coin spin frames, face-on first.
    public const string Coin0 = "coin_0";
    public const string Coin1 = "coin_1";
    public const string Coin2 = "coin_2";
    public const string Coin3 = "coin_3";
    public const string Coin4 = "coin_4";
    public const string Coin5 = "coin_5";

    // Pickups, colour-coded to the craft of their style.
    public const string PickupStyle1 = "pickup_style1";
    public const string PickupStyle2 = "pickup_style2";
    public const string PickupStyle3 = "pickup_style3";
    public const string PickupLevelUp = "pickup_level_up";
    public const string PickupPower = "pickup_power";
    public const string Clover = "clover";

    // Craft states: shield bubble, power aura (FlyPower with its two children), the clover banner.
    public const string ShieldBubble = "shield_bubble";
    public const string PowerAura = "power_aura";
    public const string PowerAuraRing = "power_aura_ring";
    public const string PowerAuraFlare = "power_aura_flare";
    public const string BannerGoodLuck = "banner_good_luck";

    // Particles and effects.
    public const string ParticleFeather = "particle_feather";
    public const string ParticlePuff = "particle_puff";
    public const string ParticleSpark = "particle_spark";
    public const string ParticleRubble0 = "particle_rubble_0";
    public const string ParticleRubble1 = "particle_rubble_1";
    public const string ParticleRubble2 = "particle_rubble_2";
    public const string ParticleGlow = "particle_glow";
    public const string ParticleRing = "particle_ring";
    public const string ParticleStar = "particle_star";
    public const string ParticleConfetti = "particle_confetti";
    public const string Explosion0 = "explosion_0";
    public const string Explosion1 = "explosion_1";
    public const string Explosion2 = "explosion_2";
    public const string Explosion3 = "explosion_3";
    public const string Explosion4 = "explosion_4";
    public const string Explosion5 = "explosion_5";

    // Background pieces.
    public const string BackgroundSky = "bg_sky";
    public const string BackgroundStarSmall = "bg_star_small";
    public const string BackgroundStarBig = "bg_star_big";
    public const string BackgroundPlanet0 = "bg_planet_0";
    public const string BackgroundPlanet1 = "bg_planet_1";
    public const string BackgroundPlanet2 = "bg_planet_2";
    public const string BackgroundCloud0 = "bg_cloud_0";
    public const string BackgroundCloud1 = "bg_cloud_1";
    public const string BackgroundNebula0 = "bg_nebula_0";
    public const string BackgroundNebula1 = "bg_nebula_1";

    // The later skies' own gradients, planets and clouds (see SkyBands).
    public const string BackgroundSkyIce = "bg_sky_ice";
    public const string BackgroundSkyAmber = "bg_sky_amber";
    public const string BackgroundSkyEmerald = "bg_sky_emerald";
    public const string BackgroundSkyRose = "bg_sky_rose";
    public const string BackgroundSkyStorm = "bg_sky_storm";
    public const string BackgroundPlanetIce = "bg_planet_ice";
    public const string BackgroundPlanetDesert = "bg_planet_desert";
    public const string BackgroundPlanetJungle = "bg_planet_jungle";
    public const string BackgroundPlanetCandy = "bg_planet_candy";
    public const string BackgroundPlanetStorm = "bg_planet_storm";
    public const string BackgroundCloudDust = "bg_cloud_dust";
    public const string BackgroundCloudMist = "bg_cloud_mist";
    public const string BackgroundCloudRose = "bg_cloud_rose";

    // UI panels (nine-slice: see SpriteFrame.Border).
    public const string UiPanel = "ui_panel";
    public const string UiPanelDark = "ui_panel_dark";
    public const string UiPanelHeader = "ui_panel_header";
    public const string UiDialogRibbon = "ui_ribbon";
    public const string UiBarFrame = "ui_bar_frame";
    public const string UiBarFill = "ui_bar_fill";

    /// <summary>The ring around the button that has the keyboard and gamepad focus (nine-slice).</summary>
    public const string UiFocusRing = "ui_focus_ring";

    /// <summary>White fading from whole at its top to nothing at its foot: a soft lower edge, tinted.</summary>
    public const string UiFadeDown = "ui_fade_down";

    // Large wide buttons: colour x state (nine-slice).
    public const string UiButtonNormal = "ui_button_normal";
    public const string UiButtonHover = "ui_button_hover";
    public const string UiButtonPressed = "ui_button_pressed";
    public const string UiButtonDisabled = "ui_button_disabled";
    public const string UiButtonBlueNormal = "ui_button_blue_normal";
    public const string UiButtonBlueHover = "ui_button_blue_hover";
    public const string UiButtonBluePressed = "ui_button_blue_pressed";
    public const string UiButtonBlueDisabled = "ui_button_blue_disabled";
    public const string UiButtonOrangeNormal = "ui_button_orange_normal";
    public const string UiButtonOrangeHover = "ui_button_orange_hover";
    public const string UiButtonOrangePressed = "ui_button_orange_pressed";
    public const string UiButtonOrangeDisabled = "ui_button_orange_disabled";
    public const string UiButtonRedNormal = "ui_button_red_normal";
    public const string UiButtonRedHover = "ui_button_red_hover";
    public const string UiButtonRedPressed = "ui_button_red_pressed";
    public const string UiButtonRedDisabled = "ui_button_red_disabled";

    // Round icon buttons: colour x state.
    public const string UiRoundGreenNormal = "ui_round_green_normal";
    public const string UiRoundGreenHover = "ui_round_green_hover";
    public const string UiRoundGreenPressed = "ui_round_green_pressed";
    public const string UiRoundGreenDisabled = "ui_round_green_disabled";
    public const string UiRoundBlueNormal = "ui_round_blue_normal";
    public const string UiRoundBlueHover = "ui_round_blue_hover";
    public const string UiRoundBluePressed = "ui_round_blue_pressed";
    public const string UiRoundBlueDisabled = "ui_round_blue_disabled";
    public const string UiRoundOrangeNormal = "ui_round_orange_normal";
    public const string UiRoundOrangeHover = "ui_round_orange_hover";
    public const string UiRoundOrangePressed = "ui_round_orange_pressed";
    public const string UiRoundOrangeDisabled = "ui_round_orange_disabled";
    public const string UiRoundRedNormal = "ui_round_red_normal";
    public const string UiRoundRedHover = "ui_round_red_hover";
    public const string UiRoundRedPressed = "ui_round_red_pressed";
    public const string UiRoundRedDisabled = "ui_round_red_disabled";

    // Icons (white glyphs for coloured buttons, except the coin, star and lock, which carry colour).
    public const string IconPause = "icon_pause";
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconVibrationOn = "icon_vibration_on";
    public const string IconVibrationOff = "icon_vibration_off";
    public const string IconLock = "icon_lock";
    public const string IconCoin = "icon_coin";
    public const string IconBack = "icon_back";
    public const string IconHome = "icon_home";
    public const string IconRestart = "icon_restart";
    public const string IconPlay = "icon_play";
    public const string IconStar = "icon_star";

    /// <summary>The wheel's own gold (ingots, orange): never the coins' round yellow coin.</summary>
    public const string IconGold = "icon_gold";

    /// <summary>A hand with its finger out, as it drags the craft.</summary>
    public const string IconHand = "icon_hand";
    public const string IconStarEmpty = "icon_star_empty";
    public const string IconSettings = "icon_settings";
    public const string IconClose = "icon_close";
    public const string IconAd = "icon_ad";
    public const string IconWheel = "icon_wheel";
    public const string IconLeaderboard = "icon_leaderboard";
    public const string IconRate = "icon_rate";
    public const string IconQuit = "icon_quit";
    public const string IconNext = "icon_next";
    public const string IconHeart = "icon_heart";
    public const string IconBoosterBullet = "icon_booster_bullet";
    public const string IconBoosterPower = "icon_booster_power";
    public const string IconBoosterShield = "icon_booster_shield";

    // The reward wheel (10 slots, slot 0 centred at the top, going clockwise) and its pointer.
    public const string Wheel = "wheel";
    public const string WheelPointer = "wheel_pointer";
    public const string WheelHub = "wheel_hub";

    // Level map buttons.
    public const string MapButtonLocked = "map_button_locked";
    public const string MapButtonOpen = "map_button_open";
    public const string MapButtonPassed = "map_button_passed";
    public const string MapButtonCurrent = "map_button_current";

    /// <summary>Number of slots painted on <see cref="Wheel"/>.</summary>
    public const int WheelSlots = 10;

    /// <summary>Chicken colours in the order of <see cref="ChickenFrames"/>.</summary>
    public static readonly string[] ChickenColours = ["red", "blue", "green", "yellow", "purple"];

    /// <summary>Wing frames per chicken colour: up, middle, down (play 0,1,2,1 for a flap).</summary>
    public static readonly string[][] ChickenFrames =
    [
        [ChickenRed0, ChickenRed1, ChickenRed2],
        [ChickenBlue0, ChickenBlue1, ChickenBlue2],
        [ChickenGreen0, ChickenGreen1, ChickenGreen2],
        [ChickenYellow0, ChickenYellow1, ChickenYellow2],
        [ChickenPurple0, ChickenPurple1, ChickenPurple2],
    ];

    /// <summary>White hit-flash frame per chicken colour, same order as <see cref="ChickenFrames"/>.</summary>
    public static readonly string[] ChickenHitFrames =
        [ChickenRedHit, ChickenBlueHit, ChickenGreenHit, ChickenYellowHit, ChickenPurpleHit];

    /// <summary>The stone as it takes hits: whole, then two stages of cracks.</summary>
    public static readonly string[] StoneStages = [Stone, StoneCracked1, StoneCracked2];

    public static readonly string[] CraftByStyle = [CraftStyle1, CraftStyle2, CraftStyle3];
    public static readonly string[] PickupByStyle = [PickupStyle1, PickupStyle2, PickupStyle3];
    public static readonly string[] BulletStyle3Kinds =
        [BulletStyle3Kind0, BulletStyle3Kind1, BulletStyle3Kind2, BulletStyle3Kind3];
    public static readonly string[] Bosses = [Boss1, Boss2, Boss3, Boss4];
    public static readonly string[] BossHitFrames = [Boss1Hit, Boss2Hit, Boss3Hit, Boss4Hit];
    public static readonly string[] CraftFlameFrames = [CraftFlame0, CraftFlame1, CraftFlame2];
    public static readonly string[] CoinFrames = [Coin0, Coin1, Coin2, Coin3, Coin4, Coin5];
    public static readonly string[] ExplosionFrames = [Explosion0, Explosion1, Explosion2, Explosion3, Explosion4, Explosion5];
    public static readonly string[] RubbleFrames = [ParticleRubble0, ParticleRubble1, ParticleRubble2];
    public static readonly string[] Planets = [BackgroundPlanet0, BackgroundPlanet1, BackgroundPlanet2];
    public static readonly string[] Clouds = [BackgroundCloud0, BackgroundCloud1];
    public static readonly string[] Nebulae = [BackgroundNebula0, BackgroundNebula1];
}
