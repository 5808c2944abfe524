using Velocart.Platform.Hosting;

namespace Velocart.Autopilot;

/// <summary>
/// The autopilot's tries on the level it rides, kept for the whole run (a retry builds a new autopilot): crashes
/// in a row on one level, and the level it gave up on. A level it cannot pass is never tried for ever.
/// </summary>
public sealed class AutopilotAttempts : EngineSystem
{
    /// <summary>Crashes on one level after which the autopilot stops and the run ends.</summary>
    public const int GiveUpAfter = 6;

    public int level { get; private set; } = -1;
    public int crashes { get; private set; }
    /// <summary>The level given up on, or null while the autopilot rides on.</summary>
    public int? gaveUpLevel { get; private set; }

    /// <summary>Counts a crash on <paramref name="onLevel"/>; true when that was one too many.</summary>
    public bool Crashed(int onLevel)
    {
        if (onLevel != level)
        {
            level = onLevel;
            crashes = 0;
        }
        crashes++;
        if (crashes < GiveUpAfter) return false;
        gaveUpLevel = onLevel;
        return true;
    }

    /// <summary>How many crashes this level has seen so far (0 on a level not crashed on yet).</summary>
    public int CrashesOn(int onLevel) => onLevel == level ? crashes : 0;
}
