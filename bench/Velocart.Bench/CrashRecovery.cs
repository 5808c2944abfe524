using Velocart.Core;
using Velocart.Platform.Input;

namespace Velocart.Bench;

/// <summary>
/// The player's part after a crash, so a ride held on the press goes on: a moment after the crash
/// the press is let go, then the crash page's free button is tapped, then the press is held again.
/// Call once a frame.
/// </summary>
sealed class CrashRecovery
{
    const int LetGoAfter = 20, ReviveAfter = 90, PressAfter = 110;
    const string ReviveButton = ButtonNames.ReviveWithoutGoods;

    int since = -1;

    public void Tick(InputState input)
    {
        if (since < 0)
        {
            var rider = PlayerController.instance;
            if (rider != null && rider.animState == PlayerController.AnimStateEnum.crash) since = 0;
            return;
        }
        since++;
        if (since == LetGoAfter) input.SetVirtualPress(false);
        else if (since == ReviveAfter) input.pendingClicks.Enqueue(ReviveButton);
        else if (since == PressAfter)
        {
            input.SetVirtualPress(true);
            since = -1;
        }
    }
}
