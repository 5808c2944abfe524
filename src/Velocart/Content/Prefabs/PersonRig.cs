using Velocart.Platform.Animation;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>The parts of a built roadside person: its clip player (clips in <see cref="PersonClips"/> order), carry point and carried box.</summary>
public sealed class PersonRig : Component
{
    public AnimationPlayer? player;
    /// <summary>Between the hands, in front of the chest: carried goods go here.</summary>
    public Transform? carryPoint;
    /// <summary>The box in the arms, when built with one (inactive otherwise).</summary>
    public GameObject? carriedBox;
    public int outfitIndex;
}
