using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Eggstorm.Hosting;

/// <summary>
/// Runs the game's class constructors (its tables of directions, names and tunings) on a worker once
/// the window shows its first frame, so that none runs, allocating, in the frame of play that first needs it.
/// </summary>
public static class ClassWarmUp
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() => RunAll(assemblies));

    // A trimmed build lists only the types it kept, which are the ones the game uses: a type left out
    // has no constructor to run, so nothing here depends on what trimming removes.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the kept types need their constructors run.")]
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "Only the kept types need their constructors run.")]
    private static void RunAll(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition)
                    continue;
                try
                {
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                }
                catch (TypeInitializationException)
                {
                    // Found out again, and reported, where the game first uses the type.
                }
                catch (NotSupportedException)
                {
                    // An ahead-of-time build keeps no constructor to run for some compiler-made types.
                }
            }
        }
    }
}
