using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Content.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The roadside of the themes beyond town, snow and sky: canyon walls and cacti, a dense forest, night-city towers
/// and street lights, or container stacks and cranes. Near pieces keep to the far side of the clear band beside the road.
/// </summary>
internal sealed class ThemeScenery(Transform parent, TrackPose pose, DressingOptions o, Random r)
{
    static readonly int[] Sides = [-1, 1];

    float Start => Math.Clamp(o.endMargin, 0f, 0.49f);
    float End => 1f - Start;
    float Edge => o.roadHalfWidth;
    float Usable => o.length * (End - Start);

    float Fraction(float metres) => Start + (End - Start) * Math.Clamp(metres / o.length, 0f, 1f);

    /// <summary>Every <paramref name="spacing"/> metres on each side (with a little jitter), a piece from <paramref name="make"/>.</summary>
    void Line(float spacing, float near, float spread, Func<GameObject> make, float skip = 0f, bool turn = false)
    {
        int n = Math.Max(1, (int)(Usable / spacing));
        foreach (int side in Sides)
            for (int i = 0; i < n; i++)
            {
                if (r.NextSingle() < skip) continue;
                float at = (i + 0.5f + (r.NextSingle() - 0.5f) * 0.4f) * spacing;
                Place(make(), Fraction(at), side * (Edge + near + r.NextSingle() * spread), turn ? r.NextSingle() * 360f : 0f);
            }
    }

    /// <summary>Puts a piece at (fraction, lateral), its front (+Z) facing the road, plus an extra yaw.</summary>
    void Place(GameObject piece, float fraction, float lateral, float extraYaw = 0f)
    {
        var (pos, rot) = pose.At(fraction, lateral);
        float face = lateral < 0f ? 90f : -90f;
        piece.transform.SetPositionAndRotation(pos, rot * VectorMath.Euler(0, face + extraYaw, 0));
    }

    public void Build(DressingTheme theme)
    {
        switch (theme)
        {
            case DressingTheme.desert: Desert(); break;
            case DressingTheme.forest: Forest(); break;
            case DressingTheme.nightCity: NightCity(); break;
            case DressingTheme.port: Port(); break;
            default: throw new ArgumentOutOfRangeException(nameof(theme), theme, "no themed scenery for this theme");
        }
    }

    void Desert()
    {
        Line(22f, 12f, 8f, () => DesertModels.Mesa(parent, r), skip: 0.15f, turn: true);
        Line(7f, 1.5f, 5f, () => DesertModels.Saguaro(parent, r), skip: 0.3f, turn: true);
        Line(9f, 2f, 9f, () => DesertModels.Rock(parent, r), skip: 0.2f, turn: true);
        Line(90f, 0.8f, 0f, () => DesertModels.SignPost(parent));
    }

    void Forest()
    {
        Line(2.2f, 2.5f, o.depth - 2.5f, () => r.Next(3) == 0 ? DressingModels.RoundTree(parent, r, false) : DressingModels.PineTree(parent, r, false), turn: true);
        Line(3.5f, 7f, o.depth - 7f, () => DressingModels.PineTree(parent, r, false), turn: true);
        Line(8f, 1f, 2f, () => r.Next(2) == 0 ? ForestModels.Mushroom(parent, r) : ForestModels.Stump(parent, r), skip: 0.3f, turn: true);
        Line(14f, 1.5f, 3f, () => r.Next(2) == 0 ? ForestModels.MossyBoulder(parent, r) : DressingModels.Bush(parent, r, false), skip: 0.3f, turn: true);
        Line(45f, 1.2f, 0.5f, () => ForestModels.LogPile(parent));
    }

    void NightCity()
    {
        Line(9f, 3.5f, 1.5f, () => r.Next(5) == 0 ? CityModels.Kiosk(parent, r) : CityModels.Tower(parent, r));
        Line(9f, 13f, 6f, () => CityModels.Tower(parent, r), skip: 0.2f);
        Line(o.lampSpacing > 0f ? o.lampSpacing : 20f, 0.6f, 0f, () => CityModels.StreetLight(parent));
    }

    void Port()
    {
        Line(8f, 3f, 3f, () => PortModels.ContainerStack(parent, r), skip: 0.25f, turn: false);
        Line(20f, 12f, 8f, () => PortModels.Warehouse(parent, r), skip: 0.3f);
        Line(55f, 9f, 2f, () => PortModels.Crane(parent));
        Line(6f, 0.6f, 0f, () => PortModels.Bollard(parent), skip: 0.4f);
    }
}
