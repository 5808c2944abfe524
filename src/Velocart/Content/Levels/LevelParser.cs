/*
 * Walks the root object of a level field by field and builds the level's records, checking values
 * against the track's finish on the way. The finish is read early because its fraction becomes
 * finishAt, the limit that later placements are held to; dressing is read before the visibility
 * triggers that name it. The helpers read placements, and ReadRow expands one entry into many. A
 * level comes back even when problems were found, filled with fallbacks, so the caller must look
 * at the problem list before using it.
 */
using System.Text.Json;
using Velocart.Core;
using Velocart.Content.Levels.Movers;

namespace Velocart.Content.Levels;

/// <summary>Turns the JSON of one level file into a <see cref="LevelFile"/>, reporting every field problem.</summary>
internal sealed class LevelParser
{
    public const float MaxOffset = 100f;
    public const float MaxHeight = 200f;
    /// <summary>
    /// Bounds one entry, not a whole list: 2000 entries of 200 each would still expand to 400000
    /// placements.
    /// </summary>
    public const int MaxRowCount = 200;

    /// <summary>Track fraction of the second finish trigger; nothing the rider meets may lie beyond it.</summary>
    float finishAt = 1f;

    /// <summary>
    /// Takes a new parser for each file, since finishAt belongs to one level.
    /// </summary>
    public static LevelFile Parse(JsonElement root, LevelProblems problems) => new LevelParser().Read(root, problems);

    LevelFile Read(JsonElement root, LevelProblems problems)
    {
        var r = new JsonObjectReader(root, "", problems);
        // A missing name is no problem: level01.json is then called "level01".
        string name = r.String("name", null) ?? Path.GetFileNameWithoutExtension(problems.file);
        var track = ReadTrack(r);
        var finish = ReadFinish(r);
        // Must be set before the reads below; until then the limit is the end of the track.
        finishAt = finish.place.at;
        var theme = ReadTheme(r);
        var goodsType = r.Enum<LevelsData.goodsTypeEnum>("goodsType", null);
        bool bonus = r.Bool("isBonusLevel", false);
        bool sky = r.Bool("isSkyLevel", false);
        bool snow = r.Bool("isSnowLevel", false);
        float start = r.Fraction("start", 0f);
        // Compared with the hold trigger, not the finish itself, so the ride begins before the
        // first of the two finish triggers.
        if (start >= finish.holdAt) r.Problem("start", $"must be before the finish ({finish.holdAt:0.###})");
        // Rows are flattened, so one entry with a count of 5 becomes five separate slots.
        var goods = ReadEach(r, "goods", o => InReach(o, ReadRow(o, true), TouchReach.Goods)).SelectMany(row => row).Select(p => new GoodsSlotData(p)).ToList();
        var receivers = ReadEach(r, "receivers", ReadReceiver);
        var savePoints = ReadEach(r, "savePoints", o => new SavePointData(ReadPlace(o, true)));
        var keys = ReadEach(r, "keys", o => new KeyData(InReach(o, ReadPlace(o, true), TouchReach.Key)));
        var cash = ReadEach(r, "cash", ReadCashRow);
        var obstacles = ReadEach(r, "obstacles", o => ObstacleParser.Read(o, this));
        var spawners = ReadEach(r, "spawners", o => SpawnerParser.Read(o, this));
        var dressing = ReadEach(r, "dressing", ReadDressing).SelectMany(d => d).ToList();
        // Needs the finished dressing list, because the names in a trigger are looked up among its
        // ids.
        var visibility = ReadEach(r, "visibility", o => ReadVisibility(o, dressing));
        r.ReportUnknownFields();

        // Keeps the file's order, so demandItems[i] belongs to receivers[i].
        var demands = receivers.Select(x => x.demand).ToList();
        return new LevelFile(problems.file, name, track, theme, goodsType, bonus, sky, snow, start, demands,
            goods, receivers, savePoints, keys, cash, obstacles, spawners, dressing, finish, visibility);
    }

    /// <summary>at, offset, height and yaw of an object; "at" is required.</summary>
    public TrackPlacement ReadPlace(JsonObjectReader o, bool beforeFinish)
    {
        var place = new TrackPlacement(
            o.Fraction("at"),
            o.Float("offset", 0f, -MaxOffset, MaxOffset),
            o.Float("height", 0f, -MaxHeight, MaxHeight),
            o.Float("yaw", 0f, -360f, 360f));
        // Scenery passes false, as it may stand past the finish, and so does the finish itself,
        // which sets the limit.
        if (beforeFinish) CheckBeforeFinish(o, "at", place.at);
        return place;
    }

    /// <summary>Reports a pickup the rider, riding the centre line, would pass by without touching.</summary>
    static TrackPlacement InReach(JsonObjectReader o, TrackPlacement place, TouchReach.PickupBox box)
    {
        // Offset and height are checked apart, so one pickup can get two problems. The placement
        // is returned unchanged either way.
        float reach = TouchReach.MaxOffset(box);
        if (MathF.Abs(place.offset) > reach)
            o.Problem("offset", $"{place.offset:0.###} puts the {box.what} out of the rider's reach: it must be within ±{reach:0.##} of the track");
        if (!TouchReach.HeightInReach(box, place.height))
            o.Problem("height", $"{place.height:0.###} puts the {box.what} above or below the rider: the rider touches up to {TouchReach.RiderTop:0.##} above the road");
        return place;
    }

    static List<TrackPlacement> InReach(JsonObjectReader o, List<TrackPlacement> row, TouchReach.PickupBox box)
    {
        // One check is enough: ReadRow copies offset and height from the first placement to the
        // rest, and checking each would repeat the same problem up to 200 times.
        if (row.Count > 0) InReach(o, row[0], box);
        return row;
    }

    /// <summary>Reports a fraction the rider can never reach because the finish stops it first.</summary>
    public void CheckBeforeFinish(JsonObjectReader o, string field, float at)
    {
        // An object exactly at the finish is refused too.
        if (at >= finishAt) o.Problem(field, $"lies at or after the finish ({finishAt:0.###})");
    }

    /// <summary>
    /// A placement that may stand for a row: "count" objects spread evenly from "at" to "to" (both included).
    /// </summary>
    public List<TrackPlacement> ReadRow(JsonObjectReader o, bool beforeFinish)
    {
        var first = ReadPlace(o, beforeFinish);
        int count = o.Int("count", 1, 1, MaxRowCount);
        // The read below falls back to the start of the row, so only this tells an absent end from
        // a given one. With a count of 1 the end is read but has no effect.
        bool hasTo = o.Has("to");
        float to = o.Fraction("to", first.at);
        if (count > 1 && !hasTo) o.Problem("to", "missing field (a row of more than one needs its end)");
        else if (count > 1 && to <= first.at) o.Problem("to", $"must be after at ({first.at:0.###})");
        else if (count > 1 && beforeFinish) CheckBeforeFinish(o, "to", to);
        var row = new List<TrackPlacement>(count);
        for (int i = 0; i < count; i++)
        {
            // From 0.2 to 0.6 with a count of 5, t runs 0, 0.25, 0.5, 0.75, 1 and gives 0.2, 0.3,
            // 0.4, 0.5, 0.6. A single object is handled apart because 0 / 0 would make its
            // position NaN.
            float t = count == 1 ? 0f : i / (float)(count - 1);
            row.Add(first with { at = first.at + (to - first.at) * t });
        }
        return row;
    }

    TrackData ReadTrack(JsonObjectReader root)
    {
        // Absence is reported here in clearer words, and the read is then marked optional so that
        // it is not reported twice. The finish is read the same way.
        if (!root.Has("track")) root.Problem("track", "missing field: every level needs a track");
        var o = root.Object("track", required: false);
        if (o == null) return new TrackData(Array.Empty<System.Numerics.Vector3>(), 6f);
        var read = o.Vectors("points", required: true);
        var points = read ?? new();
        // A null list was already reported by the reader, so the count is checked only for a list
        // that was read.
        if (read != null && points.Count < 2)
            o.Problem("points", $"needs at least 2 control points, found {points.Count}");
        for (int i = 0; i < points.Count; i++)
            if (!WithinWorld(points[i]))
                o.Problem($"points[{i}]", $"lies outside the world: every coordinate must be within ±{LevelLimits.MaxCoordinate:0}");
        // Compares neighbours only, so a track may come back to an earlier point. The squared
        // limit 1e-6 means 0.001 units apart.
        for (int i = 1; i < points.Count; i++)
            if (System.Numerics.Vector3.DistanceSquared(points[i], points[i - 1]) < 1e-6f)
                o.Problem($"points[{i}]", $"repeats points[{i - 1}]; control points must be apart");
        float width = o.Float("roadWidth", 6f, 2f, 40f);
        o.ReportUnknownFields();
        return new TrackData(points, width);
    }

    /// <summary>
    /// Each axis is tested alone, so the corner (100000, 100000, 100000) passes although it lies
    /// about 173205 units from the origin.
    /// </summary>
    static bool WithinWorld(System.Numerics.Vector3 p) =>
        MathF.Abs(p.X) <= LevelLimits.MaxCoordinate && MathF.Abs(p.Y) <= LevelLimits.MaxCoordinate && MathF.Abs(p.Z) <= LevelLimits.MaxCoordinate;

    ThemeData ReadTheme(JsonObjectReader root)
    {
        var o = root.Object("theme", required: false);
        if (o == null) return ThemeData.Default;
        // Scenery stays null when absent, which lets LevelFile.scenery choose by the sky and snow
        // flags; asking for the enum without the check would report a missing field.
        var theme = new ThemeData(
            o.Colour("topGradientColor", ThemeData.defaultTopGradient),
            o.Colour("roadMatColor", ThemeData.defaultRoadColor),
            o.String("roadTexture", null),
            o.Has("scenery") ? o.Enum<Prefabs.DressingTheme>("scenery", null) : null);
        // The name is lowered for the lookup only; the theme keeps the file's spelling.
        if (theme.roadTexture != null && Array.IndexOf(Prefabs.RoadTextures.Names, theme.roadTexture.ToLowerInvariant()) < 0)
            o.Problem("roadTexture", $"unknown name '{theme.roadTexture}'; expected one of: {string.Join(", ", Prefabs.RoadTextures.Names)}");
        o.ReportUnknownFields();
        return theme;
    }

    ReceiverData ReadReceiver(JsonObjectReader o) => new(ReadPlace(o, true), o.Int("demand", null, 1, 999));

    CashRowData ReadCashRow(JsonObjectReader o)
    {
        // Unlike goods, a cash row stays together in one record, as its slots share one timeVal.
        var row = InReach(o, ReadRow(o, true), TouchReach.Cash);
        return new CashRowData(row, o.Float("timeVal", 1f, 0.05f, 60f));
    }

    List<DressingData> ReadDressing(JsonObjectReader o)
    {
        var kind = o.Enum<DressingKind>("kind", null);
        var row = ReadRow(o, false);
        float scale = o.Float("scale", 1f, 0.1f, 10f);
        int variant = o.Int("variant", 0, 0, 99);
        var movers = ReadEach(o, "movers", ReadMover);
        string? id = o.String("id", null);
        bool active = o.Bool("active", true);
        // Every piece of a row shares the same id and the same movers list, so one id can stand
        // for the whole row.
        return row.Select(p => new DressingData(kind, p, scale, variant, movers, id, active)).ToList();
    }

    static MoverData ReadMover(JsonObjectReader o)
    {
        string? name = o.String("type", null, required: true);
        var kind = name == null ? null : MoverKinds.Find(name);
        if (name != null && kind == null) o.Problem("type", $"unknown name '{name}'; expected one of: {string.Join(", ", MoverKinds.Names)}");
        // The problem is already noted by now; the first kind only fills in so that the remaining
        // fields can still be read.
        kind ??= MoverKinds.All[0];
        return new MoverData(kind, kind.Read(o));
    }

    /// <summary>A volume across the road that hides (disableIndex 0) or shows (1) the named dressing the first time the rider passes.</summary>
    VisibilityData ReadVisibility(JsonObjectReader o, List<DressingData> dressing)
    {
        var place = ReadPlace(o, true);
        int index = o.Int("disableIndex", 0, 0, 9);
        var names = o.Strings("obj");
        // An id matches by exact text, and an absent "obj" gives an empty list without a problem.
        for (int i = 0; i < names.Count; i++)
            if (!dressing.Exists(d => d.id == names[i])) o.Problem($"obj[{i}]", $"no dressing piece has the id '{names[i]}'");
        return new VisibilityData(place, index, names);
    }

    FinishData ReadFinish(JsonObjectReader root)
    {
        if (!root.Has("finish")) root.Problem("finish", "missing field: every level needs a finish");
        var o = root.Object("finish", required: false);
        if (o == null) return new FinishData(new TrackPlacement(1f), 1f);
        var place = ReadPlace(o, false);
        if (place.at <= 0f) o.Problem("at", "the finish must lie after the start of the track");
        bool hasHold = o.Has("holdAt");
        // By default the hold comes 0.04 before the finish: 0.86 for a finish at 0.9, and 0 for
        // one at 0.02, where the difference would be negative.
        float holdAt = o.Fraction("holdAt", Math.Max(0f, place.at - 0.04f));
        // Only a given value is compared; the default lies before any finish above 0, and a finish
        // at 0 is reported above.
        if (hasHold && holdAt >= place.at) o.Problem("holdAt", $"must be before at ({place.at:0.###})");
        o.ReportUnknownFields();
        return new FinishData(place, holdAt);
    }

    static List<T> ReadEach<T>(JsonObjectReader root, string name, Func<JsonObjectReader, T> read)
    {
        var list = new List<T>();
        foreach (var o in root.Objects(name))
        {
            // The callback must ask for all its fields before it returns, because the
            // unknown-field check follows at once.
            list.Add(read(o));
            o.ReportUnknownFields();
        }
        return list;
    }
}
