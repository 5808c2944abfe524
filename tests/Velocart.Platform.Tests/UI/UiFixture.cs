/*
 * Gives UI tests a running host with a small scene whose events are counted in public fields. The
 * constructor adds the play area before the button, because later siblings lie in front and the
 * button must get the first chance at a press. PressAt and ReleaseAt take window pixels, which
 * Screen works out from canvas points, and each advances the host one step, so the counters can be
 * read straight afterwards. The static helpers also serve tests that run a host of their own.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Platform.Tests.UI;

/// <summary>
/// A 1080 × 1920 canvas in a 540 × 960 window (half scale, no bars): a full-screen play area at
/// the back and a 300 × 200 button in the middle, counting what reaches each.
/// </summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly Canvas canvas;
    public readonly PlayArea playArea;
    public readonly Button button;
    public int clicks, presses, releases;

    public UiFixture()
    {
        // The error log is static, so entries left by an earlier test would otherwise spoil checks
        // such as Assert.Empty(Log.Errors).
        Log.ClearErrors();
        var ui = host.engine.GetOrAddSystem<UISystem>();
        ui.screenSize = new Vector2(540, 960);

        canvas = NewUi("Canvas", null).AddComponent<Canvas>();
        var area = NewUi("PlayArea", canvas.transform);
        ((RectTransform)area.transform).FillParent();
        playArea = area.AddComponent<PlayArea>();
        playArea.pressed.AddListener(() => presses++);
        playArea.released.AddListener(() => releases++);

        button = AddButton(canvas.transform, "Play", Vector2.Zero);
        button.onClick.AddListener(() => clicks++);
    }

    /// <summary>
    /// Passing a RectTransform to the constructor is what makes the casts of transform to
    /// RectTransform valid.
    /// </summary>
    public static GameObject NewUi(string name, Transform? parent) => new(name, parent, new RectTransform());

    public static Button AddButton(Transform parent, string name, Vector2 anchoredPosition)
    {
        var go = NewUi(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(300, 200);
        rt.anchoredPosition = anchoredPosition;
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>Window pixel of a canvas point (half scale, y flipped).</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX * 0.5f, (1920 - canvasY) * 0.5f);

    public void PressAt(Vector2 screen)
    {
        host.engine.Input.SetPointer(true, screen);
        host.Step();
    }

    public void ReleaseAt(Vector2 screen)
    {
        host.engine.Input.SetPointer(false, screen);
        host.Step();
    }

    public void Dispose() => host.Dispose();
}
