using Velocart.Platform.Animation;
using System.Numerics;

namespace Velocart.Content.Prefabs;

/// <summary>
/// One joint of the box figure: its name, the path of its parent joint ("" for the figure root), its
/// rest position, and the box that hangs from it (centre relative to the joint, and size).
/// </summary>
public readonly record struct FigurePart(string name, string parentPath, Vector3 restPosition, Vector3 boxCenter, Vector3 boxSize)
{
    public string path => parentPath.Length == 0 ? name : parentPath + "/" + name;
}
