using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Tracks;

/// <summary>
/// Builds road ribbons along a spline: the road surface and, on request, raised kerbs along its edges.
/// Rows are spaced evenly by arc length; uv.x runs 0..1 across, uv.y is distance / tile length so a
/// texture repeats along the road. Triangles face up (counter-clockwise seen from above, the side
/// <see cref="Mesh.RecalculateNormals"/> takes), so the same mesh serves a <c>MeshCollider</c>.
/// </summary>
public static class RoadMeshBuilder
{
    /// <summary>
    /// The road surface, <paramref name="width"/> wide, <paramref name="lift"/> above the spline; it runs on
    /// straight for <paramref name="lead"/> before the spline's start, so the road never begins in view.
    /// </summary>
    public static Mesh BuildRoad(Spline spline, float width, float rowSpacing = 1f, float uvTileLength = 0f, float lift = 0f, float lead = 0f)
    {
        Check(spline, width, rowSpacing);
        float tile = uvTileLength > 0f ? uvTileLength : width;
        var b = new Builder(Rows(spline, rowSpacing, lead));
        float half = width * 0.5f;
        b.AddStrip(spline, -half, lift, half, lift, tile);
        return b.ToMesh("road");
    }

    /// <summary>
    /// Both kerbs: strips <paramref name="kerbWidth"/> wide just outside the road, raised by <paramref name="kerbHeight"/>, with their side faces.
    /// A <paramref name="maxRowSpacing"/> above the row spacing lets rows stretch to it where the track runs straight.
    /// </summary>
    public static Mesh BuildKerbs(Spline spline, float roadWidth, float kerbWidth, float kerbHeight, float rowSpacing = 1f, float uvTileLength = 0f, float lift = 0f, float lead = 0f, float maxRowSpacing = 0f)
    {
        Check(spline, roadWidth, rowSpacing);
        if (!float.IsFinite(kerbWidth) || kerbWidth <= 0f) throw new ArgumentOutOfRangeException(nameof(kerbWidth), $"kerb width must be above 0, got {kerbWidth}");
        if (!float.IsFinite(kerbHeight) || kerbHeight < 0f) throw new ArgumentOutOfRangeException(nameof(kerbHeight), $"kerb height must be 0 or more, got {kerbHeight}");
        float tile = uvTileLength > 0f ? uvTileLength : kerbWidth * 4f;
        var rows = Rows(spline, rowSpacing, lead);
        var b = new Builder(maxRowSpacing > rowSpacing ? Straighten(spline, rows, maxRowSpacing) : rows);
        float inner = roadWidth * 0.5f, outer = inner + kerbWidth, top = lift + kerbHeight;
        // right kerb: top, then the face towards the road, then the outer face
        b.AddStrip(spline, inner, top, outer, top, tile);
        // left kerb
        b.AddStrip(spline, -outer, top, -inner, top, tile);
        if (kerbHeight > 0f)
        {
            b.AddStrip(spline, inner, lift, inner, top, tile);
            b.AddStrip(spline, outer, top, outer, lift, tile);
            b.AddStrip(spline, -inner, top, -inner, lift, tile);
            b.AddStrip(spline, -outer, lift, -outer, top, tile);
        }
        return b.ToMesh("kerbs");
    }

    static void Check(Spline spline, float width, float rowSpacing)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if (!float.IsFinite(width) || width <= 0f) throw new ArgumentOutOfRangeException(nameof(width), $"road width must be above 0, got {width}");
        if (!float.IsFinite(rowSpacing) || rowSpacing <= 0f) throw new ArgumentOutOfRangeException(nameof(rowSpacing), $"row spacing must be above 0, got {rowSpacing}");
    }

    /// <summary>Distances of the rows: from <paramref name="lead"/> before the start, evenly spaced, the last one exactly at the end.</summary>
    static double[] Rows(Spline spline, float spacing, float lead)
    {
        int before = lead > 0f && float.IsFinite(lead) ? (int)Math.Ceiling(lead / spacing) : 0;
        int n = Math.Max(1, (int)Math.Ceiling(spline.length / spacing));
        var rows = new double[before + n + 1];
        for (int i = 0; i < before; i++) rows[i] = -(double)lead * (before - i) / before;
        for (int i = 0; i <= n; i++) rows[before + i] = spline.length * i / n;
        return rows;
    }

    /// <summary>A row may be left out where the track turns less than this between the rows kept either side of it.</summary>
    const float StraightDegrees = 1f;

    /// <summary>
    /// The rows with those on straight stretches left out, so no two kept rows are more than <paramref name="maxSpacing"/>
    /// apart nor turn more than <see cref="StraightDegrees"/> between them: on a curve the chords stay within millimetres of it.
    /// </summary>
    static double[] Straighten(Spline spline, double[] rows, float maxSpacing)
    {
        var kept = new List<double> { rows[0] };
        double len = spline.length;
        float minCos = MathF.Cos(StraightDegrees * MathF.PI / 180f);
        var lastTangent = Direction(spline, rows[0], len);
        for (int i = 1; i + 1 < rows.Length; i++)
        {
            var next = Direction(spline, rows[i + 1], len);
            if (rows[i + 1] - kept[^1] <= maxSpacing && Vector3.Dot(lastTangent, next) >= minCos) continue;
            kept.Add(rows[i]);
            lastTangent = Direction(spline, rows[i], len);
        }
        kept.Add(rows[^1]);
        return [.. kept];
    }

    static Vector3 Direction(Spline spline, double row, double len) =>
        Vector3.Normalize(spline.GetTangent(len > 0 ? Math.Max(0, row) / len : 0));

    sealed class Builder
    {
        readonly double[] rows;
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uv = new();
        readonly List<int> indices = new();

        public Builder(double[] rows) => this.rows = rows;

        /// <summary>
        /// A strip from edge a to edge b (each a sideways offset and a height in the road's frame) along
        /// the whole road. Its front is the side that travel × (b − a) points to.
        /// </summary>
        public void AddStrip(Spline spline, float aSide, float aUp, float bSide, float bUp, float tile)
        {
            int first = vertices.Count;
            double len = spline.length;
            for (int i = 0; i < rows.Length; i++)
            {
                double f = len > 0 ? Math.Max(0, rows[i]) / len : 0;
                var t = spline.GetTangent(f);
                var right = spline.GetRight(f);
                // before the start the road runs straight back along the first direction
                var p = spline.GetPoint(f) + Vector3.Normalize(t) * (float)Math.Min(0, rows[i]);
                var up = Vector3.Cross(t, right);
                var a = p + right * aSide + up * aUp;
                var b = p + right * bSide + up * bUp;
                var n = Vector3.Cross(t, b - a);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : up;
                float v = (float)(rows[i] / tile);
                vertices.Add(a); normals.Add(n); uv.Add(new Vector2(0f, v));
                vertices.Add(b); normals.Add(n); uv.Add(new Vector2(1f, v));
            }
            for (int i = 0; i + 1 < rows.Length; i++)
            {
                int a0 = first + 2 * i, b0 = a0 + 1, a1 = a0 + 2, b1 = a0 + 3;
                indices.Add(a0); indices.Add(a1); indices.Add(b0);
                indices.Add(b0); indices.Add(a1); indices.Add(b1);
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name)
            {
                vertices = vertices.ToArray(),
                normals = normals.ToArray(),
                uv = uv.ToArray(),
                indices = indices.ToArray(),
            };
            m.MarkChanged();
            return m;
        }
    }
}
