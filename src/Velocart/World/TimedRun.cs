using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>
/// A body hidden from creation that, once shown, moves in a straight line for <see cref="stopTime"/> seconds
/// and hides again. The run time is used up, not restored: shown again, it moves one frame and hides.
/// </summary>
public abstract class TimedRun : Behaviour
{
    public float stopTime = 10f;
    public bool isStart;
    public int moveSpeed = 10;
    public Vector3 movement;
    public Space space = Space.Self;

    protected override void Awake() => gameObject.SetActive(false);

    protected override void OnEnable() => isStart = true;

    protected override void Update()
    {
        if (!isStart) return;
        float dt = Time.deltaTime;
        transform.Translate(movement * (moveSpeed * dt), space == Space.Self);
        if (stopTime <= 0f)
        {
            isStart = false;
            gameObject.SetActive(false);
            return;
        }
        stopTime -= dt;
    }
}
