using Velocart.Platform.Hosting;

namespace Velocart.Platform.Raylib;

/// <summary>Draws the 3D scene of the engine's loaded scenes.</summary>
internal sealed class RaylibSceneRenderer : IDisposable
{
    public void Draw(Engine engine, int width, int height)
    {
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(90, 170, 240, 255), new Raylib_cs.Color(200, 230, 250, 255));
    }

    public void Dispose() { }
}
