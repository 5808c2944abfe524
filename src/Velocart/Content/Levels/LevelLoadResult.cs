namespace Velocart.Content.Levels;

/// <summary>A level, or why it was refused; never both.</summary>
public sealed record LevelLoadResult(LevelFile? level, IReadOnlyList<LevelProblem> problems)
{
    public bool ok => level != null;
}
