using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Rendering;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>The treasure room as the player sees it: a room with a floor, rays that turn and chests that rock, even over a paused ride.</summary>
public class TreasureRoomLookTests
{
    [Fact]
    public void TheRoomHasAFloorAndItsRaysAndChestsMoveInRealTime()
    {
        using var host = RideFixture.Open(1, () => StaticVariables.KeysCollected = 3);
        UIManager.Instance!.ShowLevelCompletePanel();
        host.StepSeconds(1.5f);
        var room = ChestRoom.instance!;
        Assert.True(room.obj!.activeSelf);
        var content = room.obj.transform;

        // The lower half is a floor reaching the bottom of the page, under the chests.
        var floor = content.Find("Room")!;
        var (pageMin, _) = Rect(content);
        float lowest = float.MaxValue;
        for (int i = 0; i < floor.childCount; i++)
            if (floor.GetChild(i).gameObject.name == "Floor") lowest = MathF.Min(lowest, Rect(floor.GetChild(i)).min.Y);
        Assert.True(lowest <= pageMin.Y, $"the floor stops at {lowest}, above the page's bottom {pageMin.Y}");

        Time.timeScale = 0f; // the room shows over a stopped ride: its motion runs on real time
        var glow = content.Find("Glow")!.GetComponent<Image>()!;
        var chest = room.treasures[4].Find("Closed")!;
        var sprites = new HashSet<Texture2D>();
        var heights = new HashSet<float>();
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            sprites.Add(glow.sprite!);
            heights.Add(MathF.Round(chest.localPosition.Y, 1));
        }
        Assert.True(sprites.Count >= 4, $"the rays showed {sprites.Count} pictures in 1.5 s");
        Assert.True(heights.Count >= 5, "the closed chest does not rock");
        Time.timeScale = 1f;
    }

    static (Vector2 min, Vector2 max) Rect(Velocart.Platform.Scenes.Transform t)
    {
        var r = ((RectTransform)t).canvasRect;
        return (r.min, r.max);
    }
}
