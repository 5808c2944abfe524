namespace Velocart.Platform.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    upperLeft, upperCenter, upperRight,
    middleLeft, middleCenter, middleRight,
    lowerLeft, lowerCenter, lowerRight,
}
