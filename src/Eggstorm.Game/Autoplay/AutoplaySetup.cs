using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Autoplay;

/// <summary>Puts the bot, the level-range runner and the endless run's watcher on the engine as the start options ask.</summary>
public static class AutoplaySetup
{
    /// <summary>Installs what the options ask for; returns the range runner when a range is to be played.</summary>
    public static LevelRangeRunner? Install(Engine engine, GameOptions options)
    {
        AutoplayBot? bot = null;
        if (options.Autoplay || options.AutoplayPlayback)
        {
            bot = AutoplayBot.Install(engine, options.AutoplayKeys, options.Skill);
            // In a playback the recording holds the bot's input; the bot stays, silent, so the scene is the same.
            bot.Enabled = options.Autoplay && !options.AutoplayPlayback;
        }
        if (options.Endless && bot is not null)
            EndlessRunWatcher.Install(engine, bot);
        if (options.FirstLevel is not int first)
            return null;
        int last = Math.Clamp(options.LastLevel ?? first, first, GameBootstrap.LevelCount);
        return LevelRangeRunner.Install(engine, Math.Clamp(first, 1, GameBootstrap.LevelCount), last, bot);
    }
}
