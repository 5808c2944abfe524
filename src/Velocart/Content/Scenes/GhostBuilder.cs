/*
 * Adds a see-through rider that replays the best recording kept for the level being loaded.
 * AddIfWanted goes through its checks in order, from the setting and the data folder to the
 * recording and the level's fingerprint, and returns null at the first that fails. Objects are
 * created after the last check, so a refusal leaves nothing in the scene.
 */
using System.Numerics;
using Velocart.Content.Levels;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Replays;
using Velocart.Content.Prefabs;

namespace Velocart.Content.Scenes;

/// <summary>With the ghost switched on, the game scene gets a see-through rider that rides the level's best recording.</summary>
public static class GhostBuilder
{
    static readonly Color body = new(0.45f, 0.78f, 1f, 0.5f), rider = new(0.8f, 0.93f, 1f, 0.45f);

    public static GhostRider? AddIfWanted()
    {
        var engine = Engine.Current;
        if (!GameSettings.ghostOn || engine.Folders.data is not { } data) return null;
        // Recordings and fingerprints are looked up one above CurrentLevel: a value of 0 asks for
        // level 1.
        int level = StaticVariables.CurrentLevel + 1;
        if (RecordingShelf.BestOf(RecordingShelf.FolderIn(data), level) is not { } best) return null;
        RideRecording ride;
        // Only a refused recording becomes a warning and no ghost; other exceptions go on to the
        // caller.
        try { ride = RecordingFile.Load(best); }
        catch (RecordingRefused refused)
        {
            Log.Warn($"ghost: '{Path.GetFileName(best)}' cannot be ridden: {refused.Message}");
            return null;
        }
        // One point gives no stretch to ride, and a differing hash means the level is not the one
        // the recording was made on.
        if (ride.path.Count < 2 || LevelFingerprint.Of(LevelSource.levels, LevelSource.folder, level) is not { } now || now.hash != ride.levelHash) return null;
        var go = new GameObject("Ghost");
        var ghost = go.AddComponent<GhostRider>();
        ghost.path = [.. ride.path];
        Figure(go.transform);
        return ghost;
    }

    // a scooter and its rider in glass: no collider, so it meets nothing
    static void Figure(Transform parent)
    {
        var glass = new Material("Ghost", body);
        var skin = new Material("GhostRider", rider);
        Shapes.Add(parent, PrimitiveType.roundedBox, glass, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.35f, 1.5f), Vector3.Zero, "GhostBody");
        // Turned 90 degrees about Z, the cylinder lies on its side across the scooter, so its Y
        // scale of 0.12 is the wheel's width.
        Shapes.Add(parent, PrimitiveType.cylinder, glass, new Vector3(0, 0.3f, 0.6f), new Vector3(0.55f, 0.12f, 0.55f), new Vector3(0, 0, 90), "GhostFrontWheel");
        Shapes.Add(parent, PrimitiveType.cylinder, glass, new Vector3(0, 0.3f, -0.6f), new Vector3(0.55f, 0.12f, 0.55f), new Vector3(0, 0, 90), "GhostBackWheel");
        Shapes.Add(parent, PrimitiveType.capsule, skin, new Vector3(0, 1.25f, -0.15f), new Vector3(0.45f, 0.55f, 0.4f), Vector3.Zero, "GhostDriver");
        Shapes.Add(parent, PrimitiveType.sphere, skin, new Vector3(0, 1.95f, -0.1f), new Vector3(0.38f, 0.38f, 0.38f), Vector3.Zero, "GhostHead");
    }
}
