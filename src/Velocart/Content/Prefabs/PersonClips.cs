using Velocart.Platform.Animation;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The clip list every roadside person carries, in the index order the receivers and spawners ask for:
/// <code>
///  0 cheerHop        receiver, demand met (first cheer)
///  1 cheer           receiver, demand met (second cheer, no hop)
///  2 sad             slumped and shaking the head
///  3 idle            receiver waiting (first idle); spawner "idle"
///  4 idleLookAround  receiver waiting (second idle)
///  5 turnAway        turns its back, once
///  6 run             spawner "run"
///  7 runCarrying     spawner "run with objects"
///  8 walk            receiver walking away; spawner "walk"
///  9 crash           thrown off its feet, once
/// 10 walkCarrying    spawner "walk with objects"
/// </code>
/// The clips are shared by every person (clips are read-only data).
/// </summary>
public static class PersonClips
{
    public const int CheerHop = 0;
    public const int Cheer = 1;
    public const int Sad = 2;
    public const int Idle = 3;
    public const int IdleLookAround = 4;
    public const int TurnAway = 5;
    public const int Run = 6;
    public const int RunCarrying = 7;
    public const int Walk = 8;
    public const int Crash = 9;
    public const int WalkCarrying = 10;

    public static readonly IReadOnlyList<AnimationClip> All =
    [
        FigureClips.Cheer(hop: true),
        FigureClips.Cheer(hop: false),
        FigureClips.Sad(),
        FigureClips.Idle(),
        FigureClips.Idle(lookAround: true),
        FigureClips.TurnAway(),
        FigureClips.Run(),
        FigureClips.Run(carrying: true),
        FigureClips.Walk(),
        FigureClips.Crash(),
        FigureClips.Walk(carrying: true),
    ];
}
