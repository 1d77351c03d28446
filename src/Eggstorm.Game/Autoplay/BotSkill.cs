namespace Eggstorm.Game.Autoplay;

/// <summary>Who the bot stands in for: three kinds of person, and the flawless bot it always was.</summary>
public enum BotSkill
{
    Novice,
    Casual,
    Skilled,
    Expert,
}
