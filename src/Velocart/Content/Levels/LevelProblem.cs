namespace Velocart.Content.Levels;

/// <summary>One thing wrong with a level file: where it is and why it is refused.</summary>
public sealed record LevelProblem(string file, string path, string reason)
{
    public override string ToString() => path.Length == 0 ? $"{file}: {reason}" : $"{file}: {path}: {reason}";
}
