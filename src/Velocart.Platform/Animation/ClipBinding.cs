/*
 * Finds each curve's transform by its path once, at construction, so that playback can pose by
 * index without searching the hierarchy every frame.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Animation;

/// <summary>A clip's curves resolved once to the transforms they drive below one animated object.</summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip clip;
    /// <summary>
    /// Parallel to the clip's Curves: targets[i] is what curve i drives, and null marks a path that
    /// was not found, which ClipPlayback skips.
    /// </summary>
    public readonly Transform?[] targets;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        var curves = clip.Curves;
        targets = new Transform?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            string path = curves[i].path;
            targets[i] = path.Length == 0 ? root : root.Find(path);
            if (targets[i] == null) Log.Warn($"clip '{clip.name}' on '{root.name}': no object at '{path}', its curve is skipped");
        }
    }
}
