using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bloomguard.Tests;

/// <summary>
/// Runs every class constructor of the code under test before any test. A type is set up the
/// first time it is used, on whichever thread gets there first, and the runtime's background
/// compiler sometimes gets there first; tests that count the bytes a path allocates would then
/// count a type's one-time set-up in some runs and not in others.
/// </summary>
public static class ClassConstructors
{
    public static void RunAll(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
                if (!type.ContainsGenericParameters) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }
}
