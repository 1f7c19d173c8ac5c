using System.Runtime.CompilerServices;
using Haulzig.Platform.Content;

namespace Haulzig;

/// <summary>Makes the game's component types known to content files from the moment the game's code loads.</summary>
static class GameComponents
{
    // Runs before any game code, so no content library can be made without the game's components,
    // whichever entry point (the game, a test, a benchmark) comes first.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register() => ComponentRegistry.AddDefaultAssembly(typeof(GameComponents).Assembly);
#pragma warning restore CA2255
}
