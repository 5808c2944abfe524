namespace Velocart.Platform.Tweening;

/// <summary>Something whose opacity a tween can drive (UI images, canvas groups).</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
