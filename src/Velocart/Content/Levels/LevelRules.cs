namespace Velocart.Content.Levels;

/// <summary>
/// Checks that need the whole level: what a ride needs to be winnable, and what the level set-up relies on
/// (every non-bonus level has goods and receivers, receivers are listed in ride order).
/// </summary>
internal static class LevelRules
{
    public static void Check(LevelFile level, LevelProblems problems)
    {
        CheckSizes(level, problems);
        if (level.goods.Count == 0)
            problems.Add("goods", "the level has no goods slot: the basket would reach the finish empty");
        if (level.isBonusLevel) CheckBonus(level, problems);
        else CheckDelivery(level, problems);
    }

    static void CheckSizes(LevelFile level, LevelProblems problems)
    {
        AtMost(problems, "track.points", level.track.points.Count, LevelLimits.MaxTrackPoints, "control points");
        AtMost(problems, "goods", level.goods.Count, LevelLimits.MaxGoods, "goods");
        AtMost(problems, "receivers", level.receivers.Count, LevelLimits.MaxReceivers, "receivers");
        AtMost(problems, "obstacles", level.obstacles.Count, LevelLimits.MaxObstacles, "obstacles");
        AtMost(problems, "spawners", level.spawners.Count, LevelLimits.MaxSpawners, "spawners");
        AtMost(problems, "savePoints", level.savePoints.Count, LevelLimits.MaxMarkers, "save points");
        AtMost(problems, "keys", level.keys.Count, LevelLimits.MaxMarkers, "keys");
        AtMost(problems, "cash", level.cash.Sum(row => row.slots.Count), LevelLimits.MaxCash, "cash pickups");
        AtMost(problems, "dressing", level.dressing.Count, LevelLimits.MaxDressing, "dressing objects");
    }

    static void AtMost(LevelProblems problems, string path, int count, int max, string what)
    {
        if (count > max) problems.Add(path, $"{count} {what}; a level holds at most {max}");
    }

    static void CheckBonus(LevelFile level, LevelProblems problems)
    {
        if (level.receivers.Count > 0)
            problems.Add("receivers", "a bonus level has no receivers; remove them or clear isBonusLevel");
    }

    static void CheckDelivery(LevelFile level, LevelProblems problems)
    {
        if (level.receivers.Count == 0)
        {
            problems.Add("receivers", "a level that is not a bonus level needs at least one receiver");
            return;
        }
        if (problems.Any(p => p.StartsWith("receivers[", StringComparison.Ordinal) && p.EndsWith(".at", StringComparison.Ordinal)))
            return; // a position already reported; the order check would only echo it
        for (int i = 1; i < level.receivers.Count; i++)
        {
            float before = level.receivers[i - 1].place.at, here = level.receivers[i].place.at;
            if (here <= before)
                problems.Add($"receivers[{i}].at", $"receivers must be listed in ride order: {here:0.###} is not after {before:0.###}");
        }
        CheckDemands(level, problems);
    }

    /// <summary>
    /// A careful ride must be able to serve every receiver: what the receivers up to one ask for in all may not be
    /// more than the goods placed before it.
    /// </summary>
    static void CheckDemands(LevelFile level, LevelProblems problems)
    {
        int asked = 0;
        for (int i = 0; i < level.receivers.Count; i++)
        {
            float at = level.receivers[i].place.at;
            int placed = 0;
            foreach (var g in level.goods)
                if (g.place.at < at) placed++;
            asked += level.receivers[i].demand;
            if (asked > placed)
                problems.Add($"receivers[{i}].demand", $"the receivers up to this one ask for {asked} goods, more than the goods placed before it ({placed})");
        }
    }
}
