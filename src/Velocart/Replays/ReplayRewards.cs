using Velocart.Platform.Hosting;

namespace Velocart.Replays;

/// <summary>
/// In a replay of a ride that had the ad layer, a rewarded video's answer is not asked of any network: the page
/// waiting for it hears the recorded answer at the frame it came.
/// </summary>
public sealed class ReplayRewards : EngineSystem
{
    Action<bool>? waiting;

    /// <summary>True when a replay takes the answer; the page then waits for <paramref name="answer"/>.</summary>
    public static bool Defer(Action<bool> answer)
    {
        if (!Engine.HasCurrent || Engine.Current.GetSystem<ReplayRewards>() is not { } rewards) return false;
        rewards.waiting = answer;
        return true;
    }

    public void Answer(bool rewarded)
    {
        var w = waiting;
        waiting = null;
        w?.Invoke(rewarded);
    }
}
