using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Tests.Rendering;

public class SunlightBakerTests
{
    /// <summary>A 2 m cube whose centre stands 3 m over the ground at the origin.</summary>
    static readonly Matrix4x4 cube = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);

    static SunlightBaker BakerWithCube(Vector3 sun)
    {
        var baker = new SunlightBaker(sun);
        baker.AddCaster(PrimitiveMesh.Build(PrimitiveType.box), cube);
        baker.Build();
        return baker;
    }

    /// <summary>Where the cube's centre throws its shadow on ground at <paramref name="height"/>.</summary>
    static Vector3 UnderTheCube(Vector3 sun, float height)
    {
        var d = Vector3.Normalize(sun);
        var centre = new Vector3(0f, 3f, 0f);
        return centre + d * ((height - centre.Y) / d.Y);
    }

    /// <summary>A flat square of ground, 20 m across, in cells of a metre, facing up.</summary>
    static Mesh Ground(float height)
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= 20; z++)
            for (int x = 0; x <= 20; x++) b.AddVertex(new Vector3(x - 10f, height, z - 10f), Vector3.UnitY, Vector2.Zero, Color.white);
        for (int z = 0; z < 20; z++)
            for (int x = 0; x < 20; x++)
            {
                int i = z * 21 + x;
                b.AddQuad(i, i + 21, i + 22, i + 1);
            }
        return b.ToMesh("ground");
    }

    /// <summary>A point on the ground 8 m from the cube on the side the sun comes from.</summary>
    static Vector3 SunSide(Vector3 sun) => -Vector3.Normalize(new Vector3(sun.X, 0f, sun.Z)) * 8f;

    public static TheoryData<Vector3> suns => new() { new Vector3(0.3f, -1f, 0.2f), new Vector3(-0.8f, -1f, 0.5f), new Vector3(0f, -1f, -0.6f) };

    [Theory]
    [MemberData(nameof(suns))]
    public void GroundBehindACasterAlongTheSunIsInShadowAndElsewhereInTheSun(Vector3 sun)
    {
        var baker = BakerWithCube(sun);
        var shadowed = UnderTheCube(sun, 0f);

        Assert.Equal(0f, baker.Sunlight(shadowed, Vector3.UnitY));
        Assert.Equal(1f, baker.Sunlight(SunSide(sun), Vector3.UnitY));
        // the cube's own top faces the sun and nothing stands over it; its underside is turned away
        Assert.Equal(1f, baker.Sunlight(new Vector3(0f, 4f, 0f), Vector3.UnitY));
        Assert.Equal(1f, baker.Sunlight(new Vector3(0f, 2f, 0f), -Vector3.UnitY));
    }

    [Theory]
    [MemberData(nameof(suns))]
    public void TheMapOverTheGroundHoldsTheShadowAndWhatLiesOnItTakesItsOwnHeight(Vector3 sun)
    {
        var baker = BakerWithCube(sun);
        // a raised deck 1 m over the ground on one side, as a road over the ground beside it
        var deck = new MeshBuilder();
        int a = deck.AddVertex(new Vector3(-12f, 0f, -12f), Vector3.UnitY, Vector2.Zero);
        int b = deck.AddVertex(new Vector3(-12f, 0f, 12f), Vector3.UnitY, Vector2.Zero);
        int c = deck.AddVertex(new Vector3(12f, 0f, 12f), Vector3.UnitY, Vector2.Zero);
        int d = deck.AddVertex(new Vector3(12f, 0f, -12f), Vector3.UnitY, Vector2.Zero);
        deck.AddQuad(a, b, c, d);
        var map = baker.BakeMap(new Vector2(-15f), new Vector2(15f), 0f, [(deck.ToMesh("deck"), Matrix4x4.CreateTranslation(0f, 1f, 0f))]);

        Assert.True(map.texel <= SunlightBaker.MapTexel + 1e-4f);
        Assert.Equal(0f, map.At(UnderTheCube(sun, 1f)), 2);
        Assert.Equal(1f, map.At(SunSide(sun)), 2);
        Assert.Equal(1f, map.At(new Vector3(40f, 0f, -40f)), 2); // past the map: its sunny rim
        int dark = map.values.Count(v => v < 128);
        // the cube's shadow on the deck: roughly its 2 m square stretched by the slant, a small part of the map
        Assert.InRange(dark * map.texel * map.texel, 2f, 30f);
    }

    [Fact]
    public void VerticesTakeTheirSunlightInTheirColoursAlphaAndKeepTheirColour()
    {
        var sun = new Vector3(0.3f, -1f, 0.2f);
        var baker = BakerWithCube(sun);
        var ground = Ground(0f);
        for (int i = 0; i < ground.colors!.Length; i++) ground.colors[i] = new Color(0.2f, 0.5f, 0.7f);
        int before = ground.version;

        baker.BakeVertices(ground, Matrix4x4.Identity);

        Assert.True(ground.bakedSunlight);
        Assert.NotEqual(before, ground.version);
        var spot = UnderTheCube(sun, 0f);
        int nearest = Enumerable.Range(0, ground.vertices.Length).MinBy(i => Vector3.Distance(ground.vertices[i], spot));
        Assert.True(ground.colors[nearest].a < 0.5f, $"sunlight {ground.colors[nearest].a} under the cube");
        Assert.Equal(1f, ground.colors[0].a); // a far corner
        Assert.All(ground.colors, c => Assert.Equal(0.5f, c.g, 3));
        int shaded = ground.colors.Count(c => c.a < 1f);
        Assert.InRange(shaded, 3, 40);
    }
}
