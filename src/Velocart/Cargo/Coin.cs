using System.Collections;
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Cargo;

/// <summary>One coin image of a flying-coins burst: it starts in the burst's centre, fades in when shown and goes invisible 3 s later.</summary>
public sealed class Coin : Behaviour
{
    public const float FadeInSeconds = 0.8f;
    public const float VisibleSeconds = 3f;

    /// <summary>Where the template lays the coin out, recorded at creation.</summary>
    public Vector3 initPos;

    Image? image;

    protected override void Awake()
    {
        initPos = transform.localPosition;
        image = GetComponent<Image>();
    }

    protected override void Start() => transform.localPosition = Vector3.Zero;

    protected override void OnEnable()
    {
        if (image == null) return;
        // Pages may run with the game paused: the coin keeps real time.
        image.CrossFadeAlpha(1f, FadeInSeconds, ignoreTimeScale: true);
        StartCoroutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(VisibleSeconds);
        if (image != null) image.alpha = 0f;
    }
}
