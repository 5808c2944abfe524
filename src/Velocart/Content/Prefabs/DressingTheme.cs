namespace Velocart.Content.Prefabs;

/// <summary>
/// Which scenery lines a track: green meadow and town, snowy town, clouds and floating islands, a desert
/// canyon, a deep forest, a city at night with lit windows, or an industrial port.
/// </summary>
public enum DressingTheme
{
    meadow,
    snow,
    sky,
    desert,
    forest,
    nightCity,
    port,
}
