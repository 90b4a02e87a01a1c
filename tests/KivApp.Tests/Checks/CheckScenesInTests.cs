using System.Runtime.CompilerServices;
using KivApp.Checks;
using KivUtils.Hosting;

namespace KivApp.Tests.Checks;

/// <summary>The tests know the scenes the desktop program knows: the check scenes join the catalogue before any test runs.</summary>
internal static class CheckScenesInTests
{
    [ModuleInitializer]
    internal static void Add() => SceneCatalog.UseCheckScenes(CheckScenes.All);
}
