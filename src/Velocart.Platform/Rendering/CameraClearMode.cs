namespace Velocart.Platform.Rendering;

/// <summary>What a camera shows behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The vertical gradient of the render settings' sky colours.</summary>
    skyGradient,
    /// <summary>The camera's own background colour.</summary>
    solidColor,
}
