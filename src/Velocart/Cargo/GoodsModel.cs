/*
 * Builds the box that stands for a good: one rounded box under the given parent, its centre raised
 * half a unit, with a single material shared by all.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>The visible good of a goods kind.</summary>
internal static class GoodsModel
{
    static readonly Material crate = new("goods", Color.Hex("#C98B4A"));

    public static GameObject Build(int kind, Transform parent)
    {
        var go = PrimitiveMesh.CreateObject(PrimitiveType.roundedBox, "GoodsMesh", parent, crate);
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        return go;
    }
}
