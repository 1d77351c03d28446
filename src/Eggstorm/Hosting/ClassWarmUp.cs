using System.Reflection;
using System.Runtime.CompilerServices;

namespace Eggstorm.Hosting;

/// <summary>
/// Runs the game's class constructors (its tables of directions, names and tunings) on a worker once
/// the window shows its first frame, so that none runs, allocating, in the frame of play that first needs it.
/// </summary>
public static class ClassWarmUp
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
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
            }
        }
    });
}
