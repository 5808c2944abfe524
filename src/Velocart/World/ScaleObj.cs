using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.World;

/// <summary>
/// Grows from (<see cref="_xx"/>, <see cref="_yy"/>) to the authored scale, or slides in from the authored local position
/// minus (<see cref="_xx"/>, <see cref="_yy"/>, 0); on real time, so it also runs in paused menus.
/// </summary>
public sealed class ScaleObj : Behaviour
{
    public float _xx = 0.9f;
    public float _yy = 0.9f;
    public float _time = 1f;
    public float _delay;
    public Ease _easetype = Ease.linear;
    public LoopType _looptype = LoopType.pingPong;
    public bool IsScale = true;

    protected override void Start()
    {
        var t = transform;
        var tween = IsScale
            ? Tween.ScaleFrom(gameObject, new Vector3(_xx, _yy, t.localScale.Z), _time)
            : Tween.MoveLocalFrom(gameObject, t.localPosition - new Vector3(_xx, _yy, 0f), _time);
        tween.SetDelay(_delay)
            .SetEase(_easetype)
            .SetLoopType(_looptype)
            .SetIgnoreTimeScale();
    }
}
