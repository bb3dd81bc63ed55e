/*
 * Tells a Public build from a Test one; zero is neither, so a defaulted value names no build.
 */
namespace CatHop;

public enum BuildType
{
    Public = 1,
    Test = 2,
}
