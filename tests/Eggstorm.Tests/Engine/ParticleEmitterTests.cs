/*
 * Checks how many particles a ParticleEmitter holds after Play and that playing allocates no
 * memory. PlayOnEnable is off throughout, so the explicit Play calls are what fills the emitter.
 */
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Tests.EngineTests;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The burst is cut to the capacity, and a capacity of 0 still holds one: burst 10 into 6 gives
    /// 6, burst 3 into 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 6)]
    [InlineData(6, 10, 6)]
    [InlineData(0, 3, 1)]
    public void Playing_fills_the_storage_made_with_the_emitter_and_allocates_nothing(int maxParticles, int burst, int expected)
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("effect");
        var emitter = obj.AddComponent(new ParticleEmitter { MaxParticles = maxParticles, Burst = burst, PlayOnEnable = false });
        // Another emitter plays first, so one-time costs of the first call are not counted.
        var warmUp = t.Engine.CreateObject("warm-up").AddComponent(new ParticleEmitter { MaxParticles = 4, Burst = 4, PlayOnEnable = false });
        t.Engine.Step(1.0 / 60.0);
        warmUp.Play();

        long before = GC.GetAllocatedBytesForCurrentThread();
        emitter.Play();
        // A second Play on an emitter that is already full must neither raise the count nor
        // allocate.
        emitter.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, emitter.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_capacity_set_while_idle_takes_effect_at_the_next_play()
    {
        var t = new TestEngine();
        var emitter = t.Engine.CreateObject("effect").AddComponent(new ParticleEmitter { MaxParticles = 2, Burst = 5, PlayOnEnable = false });

        emitter.MaxParticles = 4;
        emitter.Play();

        Assert.Equal(4, emitter.ParticleCount);
    }
}
