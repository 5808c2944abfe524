using Velocart.Core;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>A chest-room key on the track. The game state keeps the count, never above 3.</summary>
public sealed class Key : Behaviour
{
    public GameObject? key;
    public GameObject? particleEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerLayer.Is(other)) return;
        SoundManager.Instance?.PlaySound(SoundManager.Key);
        Vibration.Vibrate(2 * (GameManager.Instance?.vibrateAmount ?? 5));
        key?.SetActive(false);
        particleEffect?.SetActive(false);
        Required.Part(GameManager.Instance, "the game state")?.AddKey();
    }
}
