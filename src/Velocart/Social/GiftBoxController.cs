using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Social;

/// <summary>
/// One social gift box of the free-gifts popup: offers its coins until claimed, then shows the
/// network's big icon and a visit button instead.
/// </summary>
public abstract class GiftBoxController : Behaviour
{
    public GameObject? claimBtn, visitBtn, socialMediaIcionSmall, socialMediaIcionBig, coinsIcion, description;
    public bool isClaimed;

    public virtual void CheckClaim()
    {
        claimBtn?.SetActive(false);
        visitBtn?.SetActive(true);
        socialMediaIcionSmall?.SetActive(false);
        socialMediaIcionBig?.SetActive(true);
        coinsIcion?.SetActive(false);
        description?.SetActive(false);
        isClaimed = true;
    }

    /// <summary>The handler of this box's buttons: records the box as the one pressed, then runs the action.</summary>
    public void Clicked(string name)
    {
        var gifts = GiftHandler.instance;
        if (gifts == null)
        {
            Log.Error($"gift box {GetType().Name}: no free-gifts popup to handle '{name}'");
            return;
        }
        gifts.box = this;
        gifts.Gifts(name);
    }
}
