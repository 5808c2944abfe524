using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>Loops one clip of a figure's fixed clip list, chosen by index (pedestrians, delivery persons).</summary>
public sealed class AnimationController : Behaviour
{
    public AnimationPlayer? myAnimation;
    public AnimationClip?[] allClips = [];

    /// <summary>Loops <c>allClips[_animIndex]</c> from its start; a bad index or a missing clip is logged and ignored.</summary>
    public void PlayAnimation(int _animIndex)
    {
        myAnimation ??= GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        if (myAnimation == null)
        {
            Log.Warn($"'{name}': no clip player to play animation {_animIndex}");
            return;
        }
        if (allClips == null || (uint)_animIndex >= (uint)allClips.Length || allClips[_animIndex] == null)
        {
            Log.Warn($"'{name}': no animation {_animIndex} (the figure has {allClips?.Length ?? 0})");
            return;
        }
        // Looping through the player, not the clip: clips are shared by every figure that uses them.
        myAnimation.Play(allClips[_animIndex]!, loop: true);
    }
}
