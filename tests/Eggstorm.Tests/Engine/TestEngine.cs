using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Tests.EngineTests;

/// <summary>A headless engine for tests: seeded, failing hooks fail the test, log lines kept in a list.</summary>
public sealed class TestEngine
{
    public TestEngine(int seed = 1, bool rethrow = true)
    {
        var log = new EngineLog();
        log.AddSink(LogLines);
        Engine = new Engine(new EngineServices { Seed = seed, Log = log }) { RethrowHookErrors = rethrow };
    }

    public Engine Engine { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Hook calls of every <see cref="Probe"/>, as "name.Hook" lines in call order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>An active root object carrying a probe that records into <see cref="Calls"/>.</summary>
    public Probe AddProbe(string name, SceneObject? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        return obj.AddComponent(new Probe(Calls));
    }

    /// <summary>The calls recorded for one object, without its name prefix.</summary>
    public List<string> CallsOf(string name)
    {
        var prefix = name + ".";
        return Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c[prefix.Length..]).ToList();
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
