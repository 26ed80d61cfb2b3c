using System.Runtime.CompilerServices;
using Lindmoor.Engine.Platform;

namespace Lindmoor.Game.Tests;

static class TestLocale
{
    // Every run starts as on an English system, whatever the machine running the tests is set to.
    [ModuleInitializer]
    internal static void English() => SystemLocale.Name = "en-US";
}
