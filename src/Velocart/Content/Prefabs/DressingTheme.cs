namespace Velocart.Content.Prefabs;

/// <summary>Which scenery lines a track: green meadow and town, snowy town, or clouds and floating islands.</summary>
public enum DressingTheme
{
    meadow,
    snow,
    sky,
}
