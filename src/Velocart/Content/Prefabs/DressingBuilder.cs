/*
 * Turns a track pose and a set of options into roadside scenery. Build first tries to reuse an
 * earlier result; otherwise it creates many small pieces under a temporary object, merges them by
 * cell and destroys the temporary object. Placer handles the sky, meadow and snow themes, and
 * ThemeScenery the others. Placer's methods share one Random, so the order of calls and draws
 * decides the layout: an extra draw shifts everything placed after it.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Content.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Lines both sides of any track with scenery — fences at the kerb, lamp posts, houses, then
/// trees and bushes further out (clouds and floating islands in the sky) — placed through a
/// <see cref="TrackPose"/>, then merged with <see cref="MeshCombiner"/> into a handful of meshes.
/// </summary>
public static class DressingBuilder
{
    /// <summary>Side of the square pieces the scenery is merged into, so the renderer can skip what is off screen.</summary>
    public const float CellSize = 20f;

    /// <summary>
    /// Builds the dressing under <paramref name="parent"/> and returns its root, holding only the merged renderers.
    /// With a <paramref name="reuseKey"/>, what was merged under that key earlier in the run is placed again instead.
    /// </summary>
    public static GameObject Build(Transform? parent, TrackPose pose, DressingOptions options, Random random, object? reuseKey = null)
    {
        ArgumentNullException.ThrowIfNull(pose);
        ArgumentNullException.ThrowIfNull(options);
        // Written as a negated test so that NaN is refused along with zero and negative lengths.
        if (!(options.length > 0f)) throw new ArgumentOutOfRangeException(nameof(options), options.length, "dressing needs a track length above 0");
        var root = new GameObject("Dressing", parent);
        // The key alone decides what comes back: pose, options and random are not consulted on
        // this path, and no random numbers are drawn. Callers need a different key for each
        // different dressing.
        if (reuseKey != null && MeshCombiner.Reuse(root, reuseKey)) return root;
        var pieces = new GameObject("Pieces", root.transform);
        var p = new Placer(pieces.transform, pose, options, random);
        if (options.theme == DressingTheme.sky) p.Sky();
        else if (options.theme is DressingTheme.meadow or DressingTheme.snow) p.Ground(options.theme == DressingTheme.snow);
        else new ThemeScenery(pieces.transform, pose, options, random).Build(options.theme);
        // The order matters: merging reads the pieces, the result is remembered for the key, and
        // only then can the pieces go.
        var made = MeshCombiner.Combine(root, cellSize: CellSize);
        if (reuseKey != null) MeshCombiner.Remember(reuseKey, made);
        GameObject.Destroy(pieces);
        return root;
    }

    /// <summary>
    /// Positions are a fraction of the track, 0 to 1, and a sideways distance from its middle,
    /// negative on one side and positive on the other.
    /// </summary>
    sealed class Placer(Transform parent, TrackPose pose, DressingOptions o, Random r)
    {
        /// <summary>
        /// Share of the track kept bare at each end. The 0.49 cap keeps Start below End: a margin
        /// of 0.8 still leaves 0.49 to 0.51.
        /// </summary>
        float Start => Math.Clamp(o.endMargin, 0f, 0.49f);
        float End => 1f - Start;
        float Edge => o.roadHalfWidth;

        /// <summary>Puts a piece at (fraction, lateral), turned so its front (+Z) faces the road, plus an extra yaw.</summary>
        void Place(GameObject piece, float fraction, float lateral, float extraYaw = 0f, float lift = 0f)
        {
            // Yaw 90 turns +Z towards the positive side and -90 towards the negative, so pieces on
            // either side look inwards. The lift is added straight up, whatever the road's slope.
            var (pos, rot) = pose.At(fraction, lateral);
            float face = lateral < 0f ? 90f : -90f;
            piece.transform.SetPositionAndRotation(pos + new Vector3(0, lift, 0), rot * VectorMath.Euler(0, face + extraYaw, 0));
        }

        float Fraction(float metres) => Start + (End - Start) * Math.Clamp(metres / o.length, 0f, 1f);

        /// <summary>
        /// Metres between the two margins, used to decide how many pieces to make: 200 long with a
        /// margin of 0.1 gives 160.
        /// </summary>
        float Usable => o.length * (End - Start);

        /// <summary>
        /// Fences and lamps are switched here, while Houses checks its own spacing.
        /// </summary>
        public void Ground(bool snowy)
        {
            if (o.fences) Fences(snowy);
            if (o.lampSpacing > 0f) Lamps(snowy);
            Houses(snowy);
            Greenery(snowy);
            Hills(snowy);
            if (snowy) Snowmen();
        }

        public void Sky()
        {
            // Each slot gets an island on both sides: 100 usable metres make 6 slots and 12
            // islands. Clouds pick one side each, so the same track gets 20.
            int islands = Math.Max(2, (int)(Usable / 15f));
            for (int i = 0; i < islands; i++)
                foreach (int side in Sides)
                    Place(DressingModels.SkyIsland(parent, r), Fraction((i + r.NextSingle()) * Usable / islands), side * (Edge + 4f + r.NextSingle() * o.depth * 0.7f), r.NextSingle() * 360f, -3f + r.NextSingle() * 4f);
            int clouds = Math.Max(3, (int)(Usable / 5f));
            for (int i = 0; i < clouds; i++)
            {
                int side = r.Next(2) == 0 ? -1 : 1;
                Place(DressingModels.Cloud(parent, r), Fraction((i + r.NextSingle()) * Usable / clouds), side * (Edge + 1f + r.NextSingle() * o.depth), r.NextSingle() * 40f, -10f + r.NextSingle() * 14f);
            }
        }

        static readonly int[] Sides = [-1, 1];

        void Fences(bool snowy)
        {
            const float segment = 6f;
            int n = Math.Max(1, (int)(Usable / segment));
            for (int i = 0; i < n; i++)
            {
                if (r.Next(5) == 0) continue; // gaps keep the kerb from looking like a wall
                foreach (int side in Sides)
                {
                    // The 0.4 taken off the end leaves a small gap before the next segment.
                    float f0 = Fraction(i * segment), f1 = Fraction((i + 1) * segment - 0.4f);
                    var (a, _) = pose.At(f0, side * (Edge + 1f));
                    var (b, _) = pose.At(f1, side * (Edge + 1f));
                    var d = b - a;
                    // Measured between the placed ends, because a bend shortens the inner side and
                    // stretches the outer one. Height is left out, and stretches under 0.5 are
                    // dropped.
                    float len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                    if (len < 0.5f) continue;
                    var fence = DressingModels.Fence(parent, len, snowy);
                    // The fence starts at a and runs along its own +X, hence the 90 degrees taken
                    // off the heading: a stretch along +Z gives yaw -90, one along +X gives 0.
                    float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg - 90f;
                    fence.transform.SetPositionAndRotation(a, VectorMath.Euler(0, yaw, 0));
                }
            }
        }

        void Lamps(bool snowy)
        {
            // Ground calls this only with a spacing above 0, which the division relies on. The
            // positive side is shifted by half a spacing, so the lamps alternate across the road.
            int n = Math.Max(1, (int)(Usable / o.lampSpacing));
            for (int i = 0; i < n; i++)
                foreach (int side in Sides)
                    Place(DressingModels.LampPost(parent, snowy), Fraction((i + (side > 0 ? 0.5f : 0f)) * o.lampSpacing), side * (Edge + 0.6f));
        }

        void Houses(bool snowy)
        {
            if (!(o.houseSpacing > 0f)) return;
            int n = Math.Max(1, (int)(Usable / o.houseSpacing));
            foreach (int side in Sides)
                for (int i = 0; i < n; i++)
                {
                    if (r.Next(4) == 0) continue;
                    // Shifts each house by up to 0.15 of a spacing from its plot's middle. With a
                    // spacing of 20 the first falls between 7 and 13, and neighbours stay at least
                    // 14 apart.
                    float at = (i + 0.5f + (r.NextSingle() - 0.5f) * 0.3f) * o.houseSpacing;
                    Place(DressingModels.House(parent, r, snowy), Fraction(at), side * (Edge + 5.5f + r.NextSingle() * 1.5f));
                }
        }

        /// <summary>Rolling hills beyond the trees on both sides, so the town sits in a landscape.</summary>
        void Hills(bool snowy)
        {
            int n = Math.Max(1, (int)(Usable / 28f));
            var road = RoadSamples();
            foreach (int side in Sides)
                for (int i = 0; i < n; i++)
                {
                    float at = Fraction((i + 0.2f + r.NextSingle() * 0.6f) * Usable / n);
                    float lateral = side * (Edge + o.depth + 8f + r.NextSingle() * 8f);
                    float yaw = (r.NextSingle() - 0.5f) * 50f;
                    // A winding track can come back past a hill: never let one sit on the road.
                    if (NearRoad(road, pose.At(at, lateral).position, DressingModels.HillReach)) continue;
                    Place(DressingModels.Hill(parent, r, snowy), at, lateral, yaw);
                }
        }

        Vector3[] RoadSamples()
        {
            // Samples the centre line from 0 to 1 inclusive, margins too, since a hill may come
            // near any part of the track. Hills takes them once and tests each hill against them.
            var points = new Vector3[101];
            for (int i = 0; i < points.Length; i++) points[i] = pose.At(i / 100f, 0f).position;
            return points;
        }

        static bool NearRoad(Vector3[] road, Vector3 at, float reach)
        {
            foreach (var p in road)
            {
                // Compares squared distances on the ground plane, so height plays no part and no
                // root is needed. A point exactly at reach does not count as near.
                float dx = p.X - at.X, dz = p.Z - at.Z;
                if (dx * dx + dz * dz < reach * reach) return true;
            }
            return false;
        }

        void Greenery(bool snowy)
        {
            // The count is per side: 200 usable metres at density 1.5 give 30. At least one is
            // made even at density 0.
            int n = Math.Max(1, (int)(Usable / 10f * o.treeDensity));
            foreach (int side in Sides)
                for (int i = 0; i < n; i++)
                {
                    float at = (i + r.NextSingle()) * Usable / n;
                    // One in five is a bush, kept 2 to 3.5 from the edge; two in five are round
                    // trees and two in five pines, which start further out.
                    int kind = r.Next(5);
                    bool near = kind == 0;
                    float lateral = near ? Edge + 2f + r.NextSingle() * 1.5f : Edge + 9f + r.NextSingle() * (o.depth - 9f);
                    var piece = kind switch
                    {
                        0 => DressingModels.Bush(parent, r, snowy),
                        1 or 2 => DressingModels.RoundTree(parent, r, snowy),
                        _ => DressingModels.PineTree(parent, r, snowy),
                    };
                    Place(piece, Fraction(at), side * lateral, r.NextSingle() * 360f);
                }
        }

        void Snowmen()
        {
            int n = Math.Max(1, (int)(Usable / 60f));
            for (int i = 0; i < n; i++)
            {
                int side = r.Next(2) == 0 ? -1 : 1;
                // The yaw varies by at most 20 degrees either way, so a snowman still roughly
                // faces the road.
                Place(DressingModels.Snowman(parent), Fraction((i + 0.3f + r.NextSingle() * 0.4f) * Usable / n), side * (Edge + 3.2f), (r.NextSingle() - 0.5f) * 40f);
            }
        }
    }
}
