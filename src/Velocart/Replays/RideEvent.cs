namespace Velocart.Replays;

/// <summary>Something that changed the ride without being input (an ad network's answer comes on its own time).</summary>
public readonly record struct RideEvent(RideEventKind kind, int value);

public enum RideEventKind : byte
{
    /// <summary>A rewarded video ended: value 1 when it paid, 0 when it did not.</summary>
    rewardedVideo = 1,
    /// <summary>The ad layer's full-screen ad came up (1) or went (0): while it is up the game gets no press.</summary>
    adCover = 2,
    /// <summary>The window went to the background (1) or came back (0) just before this frame.</summary>
    applicationPaused = 3,
}
