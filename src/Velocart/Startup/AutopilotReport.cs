using System.Text.Json.Nodes;
using Velocart.Autopilot;
using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>The autopilot's part of the --report summary: its crashes on the last level tried, and a level it gave up on.</summary>
public static class AutopilotReport
{
    public static void Add(JsonObject report)
    {
        if (!Engine.HasCurrent || Engine.Current.GetSystem<AutopilotAttempts>() is not { } attempts)
        {
            report["autopilot"] = null;
            return;
        }
        report["autopilot"] = new JsonObject
        {
            ["level"] = attempts.level,
            ["crashes"] = attempts.crashes,
            ["gaveUpLevel"] = attempts.gaveUpLevel,
        };
    }
}
