using System.Runtime.CompilerServices;

namespace CatHop.Tests;

internal static class PublicBuildByDefault
{
    /// <summary>
    /// The suite runs as a Public build in any compiler configuration, from its first test on; a test
    /// that needs the Test build chooses it (and the fixtures' reset brings Public back).
    /// </summary>
    [ModuleInitializer]
    internal static void Choose() => BuildSettings.ResetForTests();
}
