/*
 * Animates a loading overlay in two independent ways: Update turns the wheel every frame, while a
 * coroutine begun in Start steps the caption and starts itself anew after each pass.
 */
using System.Collections;
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>A loading overlay's life: the wheel spins and the caption counts its dots.</summary>
public sealed class LoadingPageA : Behaviour
{
    public const float DegreesPerSecond = -500f;
    static readonly string[] captions = ["Loading", "Loading.", "Loading..", "Loading..."];

    public Text? LoadingText;
    public GameObject? rotator;

    /// <summary>Seconds per caption step; the last caption stays twice as long.</summary>
    public float intervalTime { get; } = 0.2f;

    protected override void Start() => StartCoroutine(LoadingAnim());

    protected override void Update()
    {
        if (rotator == null) return;
        // Scaled by frame time, so the speed holds at any frame rate: a 0.02 s frame turns the
        // wheel by -10 degrees.
        rotator.transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Time.deltaTime, self: false);
    }

    IEnumerator LoadingAnim()
    {
        yield return null;
        for (int i = 0; i < captions.Length; i++)
        {
            SetCaption(captions[i]);
            // Index 3 waits 0.4 s and the others 0.2 s, so a pass lasts about 1 s.
            yield return new WaitForSeconds(i == captions.Length - 1 ? 2f * intervalTime : intervalTime);
        }
        // This pass ends as the next begins, so passes don't pile up.
        StartCoroutine(LoadingAnim());
    }

    void SetCaption(string text)
    {
        if (LoadingText != null) LoadingText.text = text;
    }
}
