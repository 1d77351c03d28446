using Eggstorm.Game.Audio;

namespace Eggstorm.Tests.Audio;

/// <summary>One synthesized bank shared by the tests of a class (rendering it takes a moment).</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create();
}
