namespace Velocart.Content.Levels;

/// <summary>All levels of a folder in play order, or every problem found in it (then no levels).</summary>
public sealed record LevelSetResult(IReadOnlyList<LevelFile> levels, IReadOnlyList<LevelProblem> problems)
{
    public bool ok => problems.Count == 0;
}
