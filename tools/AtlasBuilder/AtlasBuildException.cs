namespace CatHop.Tools.AtlasBuilder;

/// <summary>A problem with the inputs or arguments; reported as one line, never as a stack trace.</summary>
public sealed class AtlasBuildException(string message) : Exception(message);
