using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// Plays pictures on an image one after another, looping, in real time (a page shown over a paused ride still
/// moves): how a UI picture turns or shimmers, since UI rectangles never rotate.
/// </summary>
public sealed class SpriteFlipbook : Behaviour
{
    public Image? target;
    public Texture2D[] frames = [];
    public float framesPerSecond = 12f;

    float clock;

    protected override void Update()
    {
        if (target == null || frames.Length == 0 || !(framesPerSecond > 0f)) return;
        clock = (clock + Time.unscaledDeltaTime * framesPerSecond) % frames.Length;
        target.sprite = frames[(int)clock];
    }
}
