using Velocart.Core;
using Velocart.Platform.Scenes;

namespace Velocart.Social;

/// <summary>Hides the rate button it sits on once the game has been rated.</summary>
public sealed class CheckRateButton : Behaviour
{
    protected override void OnEnable()
    {
        if (GameEnumsData.isRadeDone == 1) gameObject.SetActive(false);
    }
}
