/*
 * Passes the engine and game assemblies to ClassConstructors.RunAll as this test module loads,
 * before any test runs.
 */
using System.Runtime.CompilerServices;
using Bloomguard.Engine;
using Bloomguard.Game.Core;
using Bloomguard.Tests;

namespace Bloomguard.Game.Tests;

internal static class TestSetUp
{
    [ModuleInitializer]
    internal static void SetUpTypes() => ClassConstructors.RunAll(typeof(World).Assembly, typeof(MainLogic).Assembly);
}
