using System.Runtime.CompilerServices;
using Carrom.Testing;

namespace Carrom.Engine.Tests;

/// <summary>Before any test of this assembly runs, the data folder moves to a temporary one for the whole run.</summary>
internal static class TestRunSetup
{
    [ModuleInitializer]
    internal static void MoveTheDataFolder() => TestDataFolder.UseForThisRun();
}
