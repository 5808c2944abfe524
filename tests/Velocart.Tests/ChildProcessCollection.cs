namespace Velocart.Tests;

/// <summary>
/// Tests that start the game as child processes: one at a time among themselves, so together they never load the
/// machine enough to slow the in-process tests that wait on real sockets.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
