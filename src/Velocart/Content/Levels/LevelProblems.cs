/*
 * Gathers the problems of one file in the order they are added, up to a cap.
 */
namespace Velocart.Content.Levels;

/// <summary>Collects every problem of one file, so an author sees them all at once.</summary>
internal sealed class LevelProblems
{
    readonly List<LevelProblem> list = new();

    public LevelProblems(string file) => this.file = file;

    public string file { get; }
    public int count => list.Count;
    public IReadOnlyList<LevelProblem> all => list;

    public bool Any(Predicate<string> path) => list.Exists(p => path(p.path));

    public void Add(string path, string reason)
    {
        // At MaxProblems one closing entry is added, making the count MaxProblems + 1; after that
        // neither branch matches and further problems are dropped.
        if (list.Count < LevelLimits.MaxProblems) list.Add(new LevelProblem(file, path, reason));
        else if (list.Count == LevelLimits.MaxProblems) list.Add(new LevelProblem(file, "", "more problems follow; only the first ones are listed"));
    }
}
