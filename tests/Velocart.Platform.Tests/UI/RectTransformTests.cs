/*
 * These tests check how anchors, pivots, sizes, scales and parents turn into rectangles on a
 * canvas, and how that canvas is fitted to a window. Most of them build a small tree under a
 * Canvas inside a HeadlessHost, set layout values and compare canvasRect with numbers worked out
 * by hand. Canvas units run upwards from the bottom-left corner and the reference size is 1080 x
 * 1920, while screen coordinates run downwards from the top. Tests that resize the window step the
 * host before they read the canvas's fit or size.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.UI;

namespace Velocart.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// A rect's size is the parent's size times the anchor span, plus sizeDelta; its pivot lies at
    /// anchoredPosition from the anchor. In the last row the span is the full width, so the width
    /// is 1080 + 0. The top pivot sits at 1920 - 100 = 1820, and the bottom edge 160 lower, at
    /// 1660.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas units (y up)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20, -30), new(100, 50), new Rect(20, 1840, 100, 50) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10, 10), new(100, 100), new Rect(970, 10, 100, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1040, 1880) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -100), new(0, 160), new Rect(0, 1660, 1080, 160) },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizePlaceTheRectInItsCanvas(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.NewUi("Canvas", null).AddComponent<Canvas>();
        var rt = (RectTransform)UiFixture.NewUi("Box", canvas.transform).transform;
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        AssertRect(expected, rt.canvasRect);
    }

    [Fact]
    public void CanvasIsLetterboxedAndCentredInAWideWindow()
    {
        // The smaller ratio wins: 1280 / 1080 is about 1.185 and 1024 / 1920 about 0.533, so the
        // height decides. The canvas is then 576 pixels wide, which leaves (1280 - 576) / 2 = 352
        // on either side.
        var fit = CanvasFit.Letterbox(new Vector2(1080, 1920), new Vector2(1280, 1024));
        Assert.Equal(1024f / 1920f, fit.scale, 4);
        Assert.Equal(new Vector2(352, 0), fit.offset);
        // a 200 x 100 box at the canvas's top-left corner sits at the left bar's edge
        var onScreen = fit.ToScreen(new Rect(0, 1820, 200, 100));
        // The y axis flips on the way to the screen: the box's top edge is at 1820 + 100 = 1920 in
        // canvas units, which becomes screen y = 0.
        AssertRect(new Rect(352, 0, 200 * fit.scale, 100 * fit.scale), onScreen);
        var centre = fit.ToCanvas(new Vector2(640, 512));
        Assert.Equal(540f, centre.X, 3);
        Assert.Equal(960f, centre.Y, 3);
    }

    /// <summary>
    /// Unlike the letterbox above, the canvas itself takes up the spare room, so no bars remain. At
    /// 300 x 900 the scale is 300 / 1080 and the canvas becomes 1080 x 3240 units; at 1280 x 1024
    /// it becomes 2400 x 1920.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(300, 900)]
    public void ACanvasGrowsToTheWindowSoCornersKeepToItsEdges(float w, float h)
    {
        using var host = new HeadlessHost();
        var ui = host.engine.GetOrAddSystem<UISystem>();
        ui.screenSize = new Vector2(540, 960);
        var canvas = UiFixture.NewUi("Canvas", null).AddComponent<Canvas>();
        var corner = (RectTransform)UiFixture.NewUi("Corner", canvas.transform).transform;
        // Place puts the pivot at the same corner as the anchor, so a zero position leaves the box
        // flush with the canvas's edges.
        corner.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100)); // top-left
        var fill = (RectTransform)UiFixture.NewUi("Fill", canvas.transform).transform;
        fill.FillParent();
        ui.screenSize = new Vector2(w, h); // the window is resized
        host.Step();

        var fit = canvas.fit;
        Assert.Equal(MathF.Min(w / 1080f, h / 1920f), fit.scale, 4);
        AssertRect(new Rect(0, 0, 100 * fit.scale, 100 * fit.scale), fit.ToScreen(corner.canvasRect));
        AssertRect(new Rect(0, 0, w, h), fit.ToScreen(fill.canvasRect));
    }

    /// <summary>
    /// The limit applies once the width reaches 1.24 times the height. At 1280 x 1024 the ratio is
    /// 1.25, so the canvas is 1500 units high and the scale is 1024 / 1500; at 1000 x 1000 it falls
    /// short and the reference gives min(1000 / 1080, 1000 / 1920).
    /// </summary>
    [Theory]
    [InlineData(1200, 400, 1500, 400f / 1500f)]  // wide and low: the height spans the limit
    [InlineData(1280, 720, 1500, 720f / 1500f)]
    [InlineData(1280, 1024, 1500, 1024f / 1500f)] // 5:4 is wide enough
    [InlineData(1000, 1000, 1500, 1000f / 1920f)] // a square window is not: the reference decides
    [InlineData(540, 960, 1500, 0.5f)]           // portrait windows never take the limit
    [InlineData(300, 900, 1500, 300f / 1080f)]
    [InlineData(800, 1000, 1500, 1000f / 1920f)]
    [InlineData(1200, 400, 0, 400f / 1920f)]     // no limit: the reference's long side fits the window
    public void AShortSideLimitKeepsUnitsLargeInAWideWindow(float w, float h, float limit, float scale)
    {
        using var host = new HeadlessHost();
        var ui = host.engine.GetOrAddSystem<UISystem>();
        var canvas = UiFixture.NewUi("Canvas", null).AddComponent<Canvas>();
        canvas.shortSideLimit = limit;
        canvas.shortSideLimitFrom = 1.24f;
        var fill = (RectTransform)UiFixture.NewUi("Fill", canvas.transform).transform;
        fill.FillParent();
        ui.screenSize = new Vector2(w, h);
        host.Step();

        Assert.Equal(scale, canvas.fit.scale, 4);
        // Without the limit the canvas may be taller than the reference but not lower: 300 x 900
        // gives 3240 units, 540 x 960 exactly 1920. The 0.01 allows for float rounding.
        if (limit > 0 && w >= 1.24f * h) Assert.Equal(limit, canvas.size.Y, 2);
        else Assert.True(canvas.size.Y >= 1920f - 0.01f, $"the reference's height should fit, the canvas is {canvas.size}");
        AssertRect(new Rect(0, 0, w, h), canvas.fit.ToScreen(fill.canvasRect));
    }

    [Fact]
    public void ScaleShrinksAChildAboutItsParentsPivot()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.NewUi("Canvas", null).AddComponent<Canvas>();
        var panel = (RectTransform)UiFixture.NewUi("Panel", canvas.transform).transform;
        panel.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400)); // bottom-left pivot at (100, 100)
        var child = (RectTransform)UiFixture.NewUi("Child", panel).transform;
        child.Place(Vector2.One, Vector2.Zero, new Vector2(100, 100)); // top-right corner of the panel
        AssertRect(new Rect(400, 400, 100, 100), child.canvasRect);

        // Scaling halves distances from the panel's pivot at (100, 100) as well as sizes. The
        // child's corner was 300 units away on both axes, so it moves to 100 + 150 = 250, and its
        // side shrinks from 100 to 50.
        panel.localScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(100, 100, 200, 200), panel.canvasRect);
        AssertRect(new Rect(250, 250, 50, 50), child.canvasRect);
    }

    [Fact]
    public void AnchoredPositionSurvivesChangesOfAnchorsPivotAndParentSize()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.NewUi("Canvas", null).AddComponent<Canvas>();
        var panel = (RectTransform)UiFixture.NewUi("Panel", canvas.transform).transform;
        panel.pivot = new Vector2(0f, 1f); // a child made now still starts at its anchor
        var child = (RectTransform)UiFixture.NewUi("Child", panel).transform;
        Assert.Equal(Vector2.Zero, child.anchoredPosition);

        child.anchoredPosition = new Vector2(10, -20);
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        // The panel's pivot is its top-left corner, so it grows to the right and downwards, and
        // the corner the child is anchored to stays put.
        panel.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(10, -20), child.anchoredPosition);
        // panel pivot (0,1) at the canvas centre: its top-left corner is (540, 960)
        AssertRect(new Rect(540 + 10 - 50, 960 - 20 - 50, 100, 100), child.canvasRect);
    }

    [Fact]
    public void ReparentingKeepsThePlaceOnScreenOrTheLayout()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.NewUi("Canvas", null).AddComponent<Canvas>();
        var slot = (RectTransform)UiFixture.NewUi("Slot", canvas.transform).transform;
        slot.Place(new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(80, 80));
        var key = (RectTransform)UiFixture.NewUi("Key", canvas.transform).transform;
        key.anchoredPosition = new Vector2(0, -300);
        // The key is 100 units square and centred at (540, 660), so its rect starts at (490, 610).
        // The slot's centre is at (990, 1830), so keeping the place on screen means that
        // anchoredPosition has to change when the parent does.
        var before = key.canvasRect;

        key.SetParent(slot, worldPositionStays: true);
        AssertRect(before, key.canvasRect);

        // The position is set again because the move above rewrote it. With worldPositionStays
        // false the same offset is then measured from the new parent, which brings the key back to
        // its first rect.
        key.anchoredPosition = new Vector2(0, -300);
        key.SetParent(canvas.transform, worldPositionStays: false);
        Assert.Equal(new Vector2(0, -300), key.anchoredPosition);
        AssertRect(new Rect(490, 610, 100, 100), key.canvasRect);
    }

    /// <summary>
    /// Compares the four components separately within 0.01 units, since scaled layouts rarely give
    /// exact floats, and prints both rects on failure.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
                    && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
