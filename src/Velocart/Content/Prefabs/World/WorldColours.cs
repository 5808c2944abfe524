/*
 * Names the track colours as six-digit hex strings without a leading #, the same form as the
 * literal paints that builders such as TrafficModels pass to Shapes.
 */
namespace Velocart.Content.Prefabs.World;

/// <summary>The flat colours of track obstacles and traffic (shared materials through <see cref="Palette"/>).</summary>
public static class WorldColours
{
    public const string Water = "3FA9F5";
    public const string WaterDeep = "2F86C9";
    public const string Bank = "C8B08A";
    public const string Plank = "B07A4A";
    public const string PlankDark = "8A5A34";
    public const string Steel = "7D8A99";
    public const string SteelDark = "4A5563";
    /// <summary>
    /// Also paints the tail lights of traffic cars, so changing it recolours them too.
    /// </summary>
    public const string Danger = "E63946";
    public const string White = "F8F9FA";
    public const string Yellow = "FFC93C";
    public const string Black = "2B2D42";
    public const string Glass = "A8DADC";
    public const string Mirror = "CFE8FF";
    public const string Rail = "6C757D";
    public const string Sleeper = "7A5230";
    public const string Light = "FFF3B0";
    public const string Tyre = "1E1E24";
}
