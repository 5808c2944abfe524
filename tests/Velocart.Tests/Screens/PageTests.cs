/*
 * Checks the behaviour shared by five pages through one theory, using the IPage interface to open
 * them. Find turns a page name into the page, its content and its root; the content must be hidden
 * beforehand and popping in a frame after Open. A separate test opens a page that has no content.
 */
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>What every page of the game scene does the same way: content hidden until it opens, then shown with its pop-in.</summary>
public class PageTests
{
    public static TheoryData<string> Pages => new() { "Store", "CrashPage", "GameOver", "InGame", "ChestRoom" };

    /// <summary>
    /// ChestRoom is the default arm, so a name added to Pages needs its own arm here or ChestRoom
    /// is tested in its place.
    /// </summary>
    static (IPage page, GameObject content, GameObject root) Find(string name) => name switch
    {
        "Store" => (Store.instance!, Store.instance!.obj!, Store.instance.root),
        "CrashPage" => (CrashPage.instance!, CrashPage.instance!.obj!, CrashPage.instance.root),
        "GameOver" => (GameOver.instance!, GameOver.instance!.obj!, GameOver.instance.root),
        "InGame" => (InGame.instance!, InGame.instance!.obj!, InGame.instance.root),
        _ => (ChestRoom.instance!, ChestRoom.instance!.obj!, ChestRoom.instance.root),
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ContentStaysHiddenUntilOpenThenPopsIn(string name)
    {
        using var host = RideFixture.Open(level: 1);
        var (page, content, root) = Find(name);
        Assert.True(root.activeSelf);
        Assert.False(content.activeSelf);

        page.Open();
        host.Step();
        Assert.True(content.activeSelf);
        // Falls back to the first scaled object for a page without buttons. It is sampled one
        // frame after opening, while the pop-in is still under full size.
        var button = root.GetComponent<ScaleMe>()!.Buttons.FirstOrDefault() ?? root.GetComponent<ScaleMe>()!.transObjs[0];
        Assert.True(button.localScale.X < 1f, "the pop-in should start from small");
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void APageWithoutContentSaysSoWhenOpened()
    {
        using var host = new HeadlessHost();
        // The error log is static: clearing it first drops older entries, and clearing it at the
        // end keeps the expected error out of tests that demand an empty log.
        Log.ClearErrors();
        var page = new GameObject("StorePage").AddComponent<Store>();
        host.Step();
        page.Open();
        Assert.Contains(Log.Errors, e => e.Contains("Store: the page has no content object"));
        Log.ClearErrors();
    }
}
