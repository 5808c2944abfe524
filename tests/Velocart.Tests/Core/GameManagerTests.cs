/*
 * Checks how the game scene's manager turns stored progress into a running level: which level and
 * vehicle it builds, how it moves on to the next, and what it sets for shadows, view distance and
 * road theme. Each test opens its own run through RideFixture, acts on the manager or the store,
 * and then steps the host, because reloads and timed effects need frames to happen. Stored levels
 * count from 0 while currentLevelNo counts from 1, so many expectations differ by one.
 */
using System.Collections;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Content.Levels;

namespace Velocart.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void FirstStartTakesTheFirstLevelAndVehicle()
    {
        using var host = RideFixture.Open(level: null, prepareStore: null);
        // without --level the demo opens; the game scene itself reads the empty store
        host.engine.Scenes.LoadScene(GameManager.GameSceneName);
        host.StepFrames(2);
        var gm = RideFixture.Game;
        Assert.Equal(1, gm.currentLevelNo);
        Assert.Equal(0, gm.currentCharIndex);
        Assert.Equal(LevelSource.levels[0].name, gm.currentLevel!.name);
        Assert.Same(LevelsData.instance, gm.currentLevel.GetComponent<LevelsData>());
        Assert.Equal(gm.characters[0].name, gm.currentChar!.name);
        Assert.Same(LevelsData.instance!.playerParent, gm.currentChar.transform.parent);
        Assert.Equal(LevelsData.ShadowDistance, gm.urp!.shadowDistance);
    }

    [Fact]
    public void SpawningTwiceLeavesOneVehicle()
    {
        using var host = RideFixture.Open();
        RideFixture.Game.SpawnCurrentVehicle();
        RideFixture.Game.SpawnCurrentVehicle();
        host.Step();
        // Inactive objects are searched too, so an earlier vehicle that was only hidden would
        // still be counted.
        var riders = GameObject.FindObjectsOfType<PlayerController>(includeInactive: true);
        Assert.Single(riders);
        Assert.Same(PlayerController.instance, riders[0]);
        Assert.Same(RideFixture.Game.currentChar, riders[0].gameObject);
    }

    /// <summary>
    /// With 2 stored, a key makes 3 and the animation shows; with 3 stored, the count stays 3 and
    /// nothing flies.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 0)]
    public void AddKeyCountsToThreeAndAnimatesOnlyWhenItAdds(int stored, int expected, int animations)
    {
        using var host = RideFixture.Open();
        StaticVariables.KeysCollected = stored;
        RideFixture.Game.AddKey();
        host.StepSeconds(0.1f);
        Assert.Equal(expected, StaticVariables.KeysCollected);
        Assert.Equal(animations == 1, RideFixture.Pages.animKey!.activeSelf); // the flying key is on screen
    }

    [Fact]
    public void LoadNextSceneReloadsOneSecondLaterWithTheStoredLevel()
    {
        using var host = RideFixture.Open();
        var first = RideFixture.Game;
        StaticVariables.CurrentLevel = 1;
        first.LoadNextScene();
        // The checks sit on both sides of the one-second delay: at 0.9 s the old manager must
        // still be there, at 1.1 s plus one frame a new one has replaced it.
        host.StepSeconds(0.9f);
        Assert.Same(first, GameManager.Instance);
        host.StepSeconds(0.2f);
        host.Step();
        Assert.NotSame(first, GameManager.Instance);
        Assert.Equal(2, RideFixture.Game.currentLevelNo);
        Assert.Equal(LevelSource.levels[1].name, RideFixture.Game.currentLevel!.name);
    }

    [Fact]
    public void LevelPastTheEndPlaysTheLastLevel()
    {
        int count = LevelSource.Bundled.levels.Count;
        // With 10 levels this asks for level 12, which must play level 10 and store index 9.
        using var host = RideFixture.Open(level: count + 2);
        Assert.Equal(count, RideFixture.Game.currentLevelNo);
        Assert.Equal(LevelSource.levels[count - 1].name, RideFixture.Game.currentLevel!.name);
        Assert.NotNull(PlayerController.instance);
        Assert.Equal(count - 1, StaticVariables.CurrentLevel); // the store is repaired to the level played
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, -1)] // -1: the last level
    public void AStoredLevelOutOfRangeIsRepairedToTheNearestLevel(int stored, int repaired)
    {
        int count = LevelSource.Bundled.levels.Count;
        // Attribute arguments must be constants, and the level count is known only at run time, so
        // -1 is turned into the last index here.
        if (repaired < 0) repaired = count - 1;
        using var host = RideFixture.Open(level: 1);
        // Written after the scene is up, so it is the reload that meets the bad value and repairs
        // it.
        StaticVariables.CurrentLevel = stored;
        RideFixture.Game.LoadNextScene();
        host.StepSeconds(1.1f);
        Assert.Equal(repaired + 1, RideFixture.Game.currentLevelNo);
        Assert.Equal(repaired, StaticVariables.CurrentLevel);
        Assert.Equal(LevelSource.levels[repaired].name, RideFixture.Game.currentLevel!.name);
    }

    [Fact]
    public void SkyLevelDrawsNoShadowsAndNothingBeyond250()
    {
        // FirstLevel throws when nothing fits, so the bundled levels must keep at least one sky
        // level.
        using var host = RideFixture.Open(level: RideFixture.FirstLevel(l => l.isSkyLevel));
        Assert.Equal(0f, RideFixture.Game.urp!.shadowDistance);
        Assert.Equal(LevelsData.SkyFarClip, Velocart.Platform.Rendering.Camera.main!.farClipPlane);
    }

    [Fact]
    public void LevelThemeTintsTheRoadAndTopStripAndQuittingPutsTheRoadTextureBack()
    {
        using var host = RideFixture.Open(level: 1);
        var gm = RideFixture.Game;
        var theme = LevelsData.instance!.themeSettings;
        Assert.NotNull(theme.roadTexture);
        Assert.Same(theme.roadTexture, gm.roadMat.mainTexture);
        Assert.Equal(theme.roadMatColor, gm.roadMat.color);
        Assert.Equal(theme.topGradientColor, Velocart.Screens.UIManager.Instance!.topGradientImg!.color);
        // One pixel of four bytes is enough, as the test compares only which texture object the
        // road ends up with.
        var original = new Velocart.Platform.Rendering.Texture2D("EditorRoad", 1, 1, new byte[4]);
        gm.roadTextEditor = original;
        // Disposed by hand because the check must come after quitting. The using statement
        // disposes the host again at the end, so a second Dispose has to be harmless.
        host.Dispose(); // the application quits
        Assert.Same(original, gm.roadMat.mainTexture);
    }
}
