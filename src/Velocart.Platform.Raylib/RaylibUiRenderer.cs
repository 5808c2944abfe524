using Velocart.Platform.Hosting;

namespace Velocart.Platform.Raylib;

/// <summary>Draws the UI canvases over the 3D scene, then the overlays (toasts).</summary>
internal sealed class RaylibUiRenderer : IDisposable
{
    public void Draw(Engine engine, int width, int height) { }

    public void Dispose() { }
}
