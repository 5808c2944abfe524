/*
 * Registers a sample scene under its own index and, when the scene system calls back with a Scene,
 * fills it with a 3D showcase and a screen overlay. The overlay hangs from one canvas whose
 * transform is passed to a builder for each group: coin counter, title, progress bar and play
 * button. Its texts and amounts are fixed literals, so nothing here reads game state. The two
 * behaviours at the end animate their own transform, and the play button carries the pulsing one.
 */
using System.Collections;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Startup;

/// <summary>A small scene that exercises the runtime and the renderer until the game's own scenes exist.</summary>
public static class DemoScene
{
    public const int BuildIndex = 8;

    static readonly Color navy = Color.Hex("1F2A56");
    static readonly Color green = Color.Hex("3DD16B");
    static readonly Color greenShade = Color.Hex("23964A");
    static readonly Color gold = Color.Hex("FFC533");
    static readonly Color goldShade = Color.Hex("D98E04");

    /// <summary>
    /// Passes Build as a delegate instead of calling it, so the objects are made when the scene
    /// system invokes it with a Scene.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, "Demo", Build);

    static void Build(Scene scene)
    {
        RenderShowcase.Build(scene, new RenderShowcase.Options(trees: 90, houses: 16, posts: 60));
        BuildUi();
    }

    /// <summary>
    /// The canvas comes first because the other elements need its transform as parent. PlayArea is
    /// made before the four groups, so it precedes them among the canvas's children.
    /// </summary>
    static void BuildUi()
    {
        var canvasObject = Ui("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        var area = Ui("PlayArea", canvas);
        Rect(area).FillParent();
        area.AddComponent<PlayArea>();

        BuildCoinCounter(canvas);
        BuildTitle(canvas);
        BuildProgress(canvas);
        BuildPlayButton(canvas);
    }

    static void BuildCoinCounter(Transform canvas)
    {
        var panel = Ui("CoinPanel", canvas);
        // Anchored to the top right corner, so the negative offsets point inwards. The corner
        // radius of 55 below is half the height of 110, which gives round ends; keep the two in
        // step when resizing.
        Rect(panel).Place(new Vector2(1f, 1f), new Vector2(-40, -60), new Vector2(330, 110));
        var bg = panel.AddComponent<Image>();
        bg.color = new Color(0.1f, 0.13f, 0.28f, 0.55f);
        bg.cornerRadius = 55;

        var coin = Ui("Coin", panel.transform);
        Rect(coin).Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(84, 84));
        var coinImage = coin.AddComponent<Image>();
        coinImage.color = gold;
        // Half of the 84 by 84 size, which turns the square into a circle.
        coinImage.cornerRadius = 42;
        coinImage.shadowColor = goldShade;
        coinImage.shadowOffset = new Vector2(0, -6);
        var mark = Ui("CoinMark", coin.transform);
        Rect(mark).FillParent();
        var markText = mark.AddComponent<Text>();
        markText.text = "$";
        markText.fontSize = 56;
        markText.color = goldShade;

        var count = Ui("CoinCount", panel.transform);
        var countRt = Rect(count);
        // Stretched over the panel with margins instead of a fixed size: 330 - 112 - 28 leaves 190
        // units for the number. The left margin of 112 exceeds the coin's offset plus width, 14 +
        // 84 = 98.
        countRt.anchorMin = Vector2.Zero;
        countRt.anchorMax = Vector2.One;
        countRt.offsetMin = new Vector2(112, 0);
        countRt.offsetMax = new Vector2(-28, 0);
        var text = count.AddComponent<Text>();
        text.text = "1250";
        text.fontSize = 60;
        text.alignment = TextAnchor.middleRight;
        // With wrapping off the number stays on one line, so a long one has to shrink to fit the
        // 190 units.
        text.shrinkToFit = true;
        text.wrap = false;
    }

    static void BuildTitle(Transform canvas)
    {
        var title = Ui("Title", canvas);
        Rect(title).Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 220));
        var text = title.AddComponent<Text>();
        text.text = "VELOCART";
        text.fontSize = 170;
        text.outlineColor = navy;
        text.outlineWidth = 10;
        text.shadowColor = new Color(0.12f, 0.16f, 0.34f, 0.45f);
        text.shadowOffset = new Vector2(0, -14);

        var sub = Ui("Subtitle", canvas);
        Rect(sub).Place(new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(900, 90));
        var subText = sub.AddComponent<Text>();
        subText.text = "Hold to ride · release to brake";
        subText.fontSize = 52;
        subText.color = navy;
    }

    static void BuildProgress(Transform canvas)
    {
        var bar = Ui("LevelBar", canvas);
        Rect(bar).Place(new Vector2(0.5f, 0f), new Vector2(0, 640), new Vector2(640, 54));
        var back = bar.AddComponent<Image>();
        back.color = new Color(0.1f, 0.13f, 0.28f, 0.35f);
        back.cornerRadius = 27;

        var fill = Ui("LevelFill", bar.transform);
        // The inset of 7 on each side leaves a height of 54 - 14 = 40, so the radius of 20 below
        // again gives round ends inside the bar's own 27.
        Rect(fill).FillParent(7);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = gold;
        fillImage.cornerRadius = 20;
        fillImage.fillMethod = FillMethod.horizontal;
        // A fixed share: 0.62 of the 626 units left inside the insets shows about 388.
        fillImage.fillAmount = 0.62f;

        // A child of the canvas and not of the bar, so moving the bar leaves the label behind. Its
        // offset of 700 has to stay above the bar's 640 + 54 = 694.
        var label = Ui("LevelLabel", canvas);
        Rect(label).Place(new Vector2(0.5f, 0f), new Vector2(0, 700), new Vector2(640, 80));
        var text = label.AddComponent<Text>();
        text.text = "LEVEL 1";
        text.fontSize = 56;
        text.outlineColor = navy;
        text.outlineWidth = 6;
    }

    static void BuildPlayButton(Transform canvas)
    {
        var play = Ui("PlayButton", canvas);
        Rect(play).Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(620, 200));
        var bg = play.AddComponent<Image>();
        bg.color = green;
        bg.cornerRadius = 100;
        bg.shadowColor = greenShade;
        bg.shadowOffset = new Vector2(0, -16);
        var button = play.AddComponent<Button>();
        // A tap shows a message and does nothing else; no scene is loaded from here.
        button.onClick.AddListener(() => Toast.Show("Let's ride! Deliveries start soon."));
        play.AddComponent<DemoPulse>();

        var label = Ui("Label", play.transform);
        Rect(label).FillParent();
        var text = label.AddComponent<Text>();
        text.text = "PLAY";
        text.fontSize = 96;
        text.outlineColor = greenShade;
        text.outlineWidth = 7;
    }

    /// <summary>
    /// Supplies a RectTransform explicitly, which is what lets Rect cast the object's transform. A
    /// null parent makes a root, as for the canvas.
    /// </summary>
    static GameObject Ui(string name, Transform? parent) => new(name, parent, new RectTransform());

    /// <summary>
    /// Holds for objects made by Ui; one with another kind of transform would make the cast throw.
    /// </summary>
    static RectTransform Rect(GameObject go) => (RectTransform)go.transform;
}

/// <summary>Turns and hops on a timed sequence.</summary>
public sealed class DemoSpinner : Behaviour
{
    public int hops;
    /// <summary>
    /// Read again at each hop as a local position, so a change shows at the next hop, at most half
    /// a second later.
    /// </summary>
    public Vector3 basePosition;

    protected override void Start() => StartCoroutine(Hop());

    /// <summary>
    /// Scaling by the frame time makes it 90 degrees a second at any frame rate, a full turn in
    /// four seconds.
    /// </summary>
    protected override void Update() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));

    /// <summary>
    /// The parity of hops picks the height: 0 gives 0.5 up, 1 gives the base, 2 gives up again, so
    /// a full cycle lasts about one second. It has no end of its own.
    /// </summary>
    IEnumerator Hop()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            transform.localPosition = basePosition + new Vector3(0, hops % 2 == 0 ? 0.5f : 0f, 0);
            hops++;
            yield return wait;
        }
    }
}

/// <summary>A gentle breathing scale that invites a tap.</summary>
public sealed class DemoPulse : Behaviour
{
    protected override void Update()
    {
        // The sine swings the scale between 0.965 and 1.035, with a period of 2π / 4, about 1.57
        // seconds. Unscaled time keeps it independent of the game's time scale.
        float s = 1f + 0.035f * MathF.Sin(Time.unscaledTime * 4f);
        // Written whole each frame, so a scale set elsewhere on this object is lost at the next
        // update.
        transform.localScale = new Vector3(s, s, 1f);
    }
}
