/*
 * Owns a framebuffer and the square depth texture attached to it. The constructor does all the
 * setup, so it needs a live GL context; when a step fails it logs, leaves both ids at 0 and ready
 * turns false instead of an exception being thrown.
 */
using Raylib_cs;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Raylib;

/// <summary>A depth-only framebuffer the sun renders the casters into.</summary>
internal sealed class ShadowMap : IDisposable
{
    public readonly int size;
    public uint framebuffer { get; private set; }
    public uint depthTexture { get; private set; }
    public bool ready => framebuffer != 0;
    /// <summary>Whether lookups compare and blend in the sampler (else the shader does its own four taps).</summary>
    public bool compares { get; private set; }

    public ShadowMap(int size)
    {
        this.size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            Log.Warn("no framebuffer for shadows; drawing without them");
            return;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        // False asks for a texture rather than a renderbuffer, so that a shader can sample the
        // depth.
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        // Stays false for an incomplete framebuffer, as Enable is then not called.
        compares = complete && GlTextureCompare.Enable(depthTexture);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Warn("the shadow framebuffer is incomplete; drawing without shadows");
            Dispose();
        }
    }

    /// <summary>
    /// Zeroing the ids makes a second call do nothing and turns ready false.
    /// </summary>
    public void Dispose()
    {
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = 0;
        framebuffer = 0;
    }
}
