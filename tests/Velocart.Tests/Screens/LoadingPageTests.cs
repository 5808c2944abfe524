/*
 * Samples two loading visuals over time: the caption and wheel of the ad rig's loading page, and a
 * logo that fades on a test object. Both tests step the rig's host and compare what they saw with
 * a timetable, so the number of frames stepped before the first sample matters.
 */
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using Velocart.Tests.Ads;

namespace Velocart.Tests.Screens;

public class LoadingPageTests
{
    [Fact]
    public void TheCaptionCountsItsDotsAndHoldsTheLastOneTwiceAsLongWhileTheWheelSpins()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), level: null);
        var page = rig.ads.loadingPage!.GetComponent<LoadingPageA>()!;
        var frames = new Dictionary<string, int>();
        rig.host.Step(); // the cycle starts a frame after the page
        var before = page.rotator!.transform.rotation;
        // Sixty frames are one second, just one full cycle: 12 frames for each of the first three
        // captions and 24 for the last.
        for (int i = 0; i < 60; i++)
        {
            rig.host.Step();
            string text = page.LoadingText!.text;
            frames[text] = frames.GetValueOrDefault(text) + 1;
        }

        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading..."], frames.Keys.Order());
        // A frame of slack each way, as a caption change may fall on either side of a frame
        // boundary.
        Assert.InRange(frames["Loading."], 11, 13);
        Assert.InRange(frames["Loading.."], 11, 13);
        Assert.InRange(frames["Loading..."], 23, 25);
        // one second at 500 degrees a second, turning the negative way about Z
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LoadingPageA.DegreesPerSecond * MathF.PI / 180f) * before;
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, page.rotator.transform.rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(false, new[] { 0f, 0f, 0.25f, 0.75f, 1f, 1f })]
    [InlineData(true, new[] { 0f, 0f, 0.25f, 0.75f, 0.75f, 0.25f })]
    public void TheLogoWaitsThenFadesInAndWhenLoopingFadesOutAgain(bool loop, float[] alphaEveryHalfSecond)
    {
        // the defaults: 1 s before the first fade and between fades, 1 s per fade
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), level: null);
        var go = new GameObject("TestLogo", null, new RectTransform());
        var image = go.AddComponent<Image>();
        go.AddComponent<CrossFadeLogo>().isLoopType = loop;
        // The fade-in runs from 1 s to 2 s, so the samples at 1.25 s and 1.75 s read 0.25 and
        // 0.75. When looping, the fade-out follows from 2 s, and 2.25 s and 2.75 s read 0.75 and
        // 0.25.
        rig.host.StepSeconds(0.25f); // samples fall between the turns, at 0.25 s, 0.75 s, ...
        var seen = new List<float>();
        for (int i = 0; i < alphaEveryHalfSecond.Length; i++)
        {
            seen.Add(image.alpha);
            rig.host.StepSeconds(0.5f);
        }
        // Alpha moves by about 0.017 a frame, so 0.06 allows roughly three frames of drift.
        for (int i = 0; i < seen.Count; i++) Assert.Equal(alphaEveryHalfSecond[i], seen[i], 0.06f);
    }
}
