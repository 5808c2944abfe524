using System.Globalization;
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Tests.Cargo;

public class BodyHelperTests
{
    static T Spawn<T>(Action<GameObject, T> setup) where T : Behaviour, new()
    {
        T? made = null;
        GameObject.Instantiate(new Prefab(typeof(T).Name, go =>
        {
            made = go.AddComponent<T>();
            setup(go, made);
        }));
        return made!;
    }

    // ---- save points --------------------------------------------------------------------------------

    [Theory]
    [InlineData("", null)]
    [InlineData("0.2", 0.2)]
    [InlineData("0.2 0.55", 0.55)]
    public void ResetGoesBackToTheLastSavePointPassed(string passed, double? expected)
    {
        using var host = new HeadlessHost();
        var handler = Spawn<SavePointHandler>((go, _) =>
        {
            new GameObject("second", go.transform).transform.SetAsLastSibling();
            new GameObject("first", go.transform).transform.SetAsFirstSibling();
        });
        host.Step();
        Assert.Same(handler, SavePointHandler.instance);
        Assert.Equal(["first", "second"], handler.savePoints.Select(t => t.name));

        foreach (var p in passed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            handler.Record(double.Parse(p, CultureInfo.InvariantCulture));

        Assert.Equal(expected.HasValue, handler.TryGetResetPosition(out var at));
        if (expected.HasValue) Assert.Equal(expected.Value, at);
        Assert.Equal(handler.savepointpercent.Count, handler.savePointIndex);
    }

    // ---- clip list ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 0)]  // no such clip: the current one goes on
    [InlineData(-1, 0)]
    public void PlayAnimationLoopsTheClipOfThatIndex(int index, int expectedPlaying)
    {
        using var host = new HeadlessHost();
        var clips = new AnimationClip?[3];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = new AnimationClip($"clip{i}", loop: false).Position("", Interpolation.linear, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(i + 1, 0, 0)));
        var figure = Spawn<AnimationController>((go, c) =>
        {
            c.myAnimation = go.AddComponent<AnimationPlayer>();
            c.myAnimation.playAutomatically = false;
            c.allClips = clips;
        });
        figure.PlayAnimation(0);
        figure.PlayAnimation(index);
        host.StepFrames(90); // past the clip's end: it loops

        var player = figure.myAnimation!;
        Assert.Same(clips[expectedPlaying], player.clip);
        Assert.True(player.isPlaying);
        Assert.False(clips[expectedPlaying]!.loop); // the shared clip is left as authored
    }
}
