namespace Velocart.Progression;

/// <summary>The filler that leads to the gift page; its decline is the gift page's continue button.</summary>
public sealed class GiftFill : FillersHandler
{
    public void NoThanksClicked()
    {
        // coins of a box opened just before leaving are still on their way: they are paid now, not lost
        GiftBoxHandler.Instance?.PayOutstanding();
        CloseAllPages();
    }
}
