using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>One vehicle of the shop: its template name, the name shown, a price hint, its main colour and its template.</summary>
public sealed record VehicleEntry(string name, string displayName, int price, Color paint, Prefab prefab);
