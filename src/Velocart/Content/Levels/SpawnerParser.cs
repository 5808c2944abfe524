/*
 * Turns one spawner's JSON into SpawnerData, checking values against each other as well as against
 * their own ranges. The kind and place are read first because later defaults and checks depend on
 * them. Problems are reported on the reader and parsing goes on, so one pass can report several
 * and a SpawnerData comes back even for bad input.
 */
using Velocart.World;
using Velocart.Content.Levels.Spawners;

namespace Velocart.Content.Levels;

/// <summary>Reads one spawner: its stream kind, trigger, spawn and recycle points and release settings.</summary>
internal static class SpawnerParser
{
    public static SpawnerData Read(JsonObjectReader o, LevelParser level)
    {
        var kind = ReadKind(o);
        var place = level.ReadPlace(o, true);
        bool startOnAwake = o.Bool("startOnAwake", false);
        // A spawner that starts on awake may leave out its trigger point, which then is 0;
        // otherwise there is no default.
        float triggerAt = o.Fraction("triggerAt", startOnAwake ? 0f : null);
        if (triggerAt > place.at) o.Problem("triggerAt", $"must not lie after the crossing (at {place.at:0.###})");
        level.CheckBeforeFinish(o, "triggerAt", triggerAt);
        float respawn = o.Float("respawnOffset", null, -LevelParser.MaxOffset, LevelParser.MaxOffset);
        // Copies need some road to cross: a spawn offset of -8 with a respawn offset of -7 is only
        // 1 unit apart and is reported.
        if (o.Has("respawnOffset") && Math.Abs(respawn - place.offset) < 2f)
            o.Problem("respawnOffset", $"must be at least 2 units from the spawn offset ({place.offset:0.###})");
        int speed = o.Int("speed", 5, 1, 100);
        int pool = o.Int("totalObjsToSpawn", 3, 1, 30);
        float interval = o.Float("spawnInterval", 3f, 0.1f, 120f);
        int minNum = o.Int("minNum", 0, 0, 99);
        // The upper bound is exclusive, so the default allows just one template: minNum 5 gives
        // maxNum 6 and draws index 5.
        int maxNum = o.Int("maxNum", minNum + 1, 1, 100);
        if (maxNum <= minNum) o.Problem("maxNum", $"must be above minNum ({minNum}): the template range would be empty");
        var anim = o.Enum<ObjectsSpawner.PedestrainsAnimEnum>("pedestrainAnimType", kind.DefaultAnim);
        return new SpawnerData(kind, triggerAt, place, respawn, speed, pool, interval, minNum, maxNum, startOnAwake, anim);
    }

    /// <summary>The kind named by "type"; a bad name is reported and the first kind stands in, so the rest is still checked.</summary>
    static SpawnerKind ReadKind(JsonObjectReader o)
    {
        string? name = o.String("type", null, required: true);
        if (name == null) return SpawnerKinds.All[0];
        var kind = SpawnerKinds.Find(name);
        if (kind != null) return kind;
        o.Problem("type", $"unknown name '{name}'; expected one of: {string.Join(", ", SpawnerKinds.Names)}");
        return SpawnerKinds.All[0];
    }
}
