/*
 * Hands the engine's assembly to ClassConstructors.RunAll as this test module loads, before its
 * tests run.
 */
using System.Runtime.CompilerServices;
using Bloomguard.Tests;

namespace Bloomguard.Engine.Tests;

internal static class TestSetUp
{
    [ModuleInitializer]
    internal static void SetUpTypes() => ClassConstructors.RunAll(typeof(World).Assembly);
}
