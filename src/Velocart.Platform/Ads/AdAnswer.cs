namespace Velocart.Platform.Ads;

/// <summary>How a simulated network answers a load: as usual (by its fill rate), always with an error, or never.</summary>
public enum AdAnswer
{
    normal,
    fail,
    never,
}
