using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Cargo;

namespace Velocart.Content.Scenes;

/// <summary>Puts a basket on a built vehicle: its anchor holds the goods, its material takes the basket colour.</summary>
public static class BasketSetup
{
    /// <summary>Colours the filler pages offer after the vehicle's own (colour 0).</summary>
    public static readonly Color[] OfferedColours =
    [
        Color.Hex("#FF5A5F"), Color.Hex("#2EC4B6"), Color.Hex("#FFC93C"), Color.Hex("#3A86FF"),
        Color.Hex("#7B2CBF"), Color.Hex("#F15BB5"), Color.Hex("#06D6A0"), Color.Hex("#1F2A56"),
    ];

    public static GoodsCarrier Attach(VehicleRig rig)
    {
        var basket = rig.gameObject.AddComponent<GoodsCarrier>();
        basket.goodsHolder = rig.basketAnchor;
        basket.vehicleCount = VehicleCatalog.Count;
        basket.carrierMat = rig.basketMaterial;
        var colours = new Color[OfferedColours.Length + 1];
        colours[0] = rig.basketMaterial?.color ?? Color.white;
        OfferedColours.CopyTo(colours, 1);
        basket.carrierColor = colours;
        var at = rig.basketAnchor != null ? rig.transform.InverseTransformPoint(rig.basketAnchor.position) : new Vector3(0f, 1f, 0f);
        basket.windEff = BuildCashWind(rig.transform, at);
        basket.cashEff = BuildDeliveryBurst(rig.transform, at);
        return basket;
    }

    /// <summary>A gust of green that blows up and forward while the cash leaves the basket at the finish.</summary>
    static ParticleSystem BuildCashWind(Transform parent, Vector3 at)
    {
        var go = new GameObject("BasketWind", parent);
        go.transform.localPosition = at + new Vector3(0f, 0.4f, 0f);
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.maxParticles = 80;
        ps.emissionRate = 40f;
        ps.startLifetime = 0.8f;
        ps.startSpeed = 6f;
        ps.spreadAngle = 20f;
        ps.shapeRadius = 0.4f;
        ps.gravity = 0f;
        ps.startSize = 0.08f;
        ps.endSize = 0.02f;
        ps.lengthScale = 0.06f;
        ps.startColor = new Color(1f, 1f, 1f, 0.8f);
        ps.endColor = Color.Hex("#74C69D").WithAlpha(0f);
        go.SetActive(false);
        return ps;
    }

    /// <summary>A burst of notes and gold over the basket when a receiver's demand is met.</summary>
    static ParticleSystem BuildDeliveryBurst(Transform parent, Vector3 at)
    {
        var go = new GameObject("DeliveryBurst", parent);
        go.transform.localPosition = at + new Vector3(0f, 0.5f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0f;
        ps.burstCount = 30;
        ps.maxParticles = 30;
        ps.startLifetime = 0.9f;
        ps.startSpeed = 6f;
        ps.spreadAngle = 50f;
        ps.gravity = 1f;
        ps.startSize = 0.2f;
        ps.endSize = 0.06f;
        ps.startColor = Color.Hex("#52B788");
        ps.endColor = Color.Hex("#FFC300").WithAlpha(0f);
        return ps;
    }
}
