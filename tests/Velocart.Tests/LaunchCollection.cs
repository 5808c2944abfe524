namespace Velocart.Tests;

/// <summary>Tests that launch the game in-process or choose the level folder: that choice and the log file belong to the process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LaunchCollection
{
    public const string Name = "Launch";
}
