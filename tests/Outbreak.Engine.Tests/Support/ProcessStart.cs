using System.Runtime.CompilerServices;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Support;

/// <summary>
/// The test process warms up as the game's does before its first scene. Without it, the runtime's
/// cast cache doubles in whichever test first crosses its size, and that test's allocation check
/// counts bytes that belong to the process, not to what it measures.
/// </summary>
internal static class ProcessStart
{
    [ModuleInitializer]
    internal static void WarmUp() => ProcessWarmUp.Run();
}
