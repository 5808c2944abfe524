namespace Velocart.Social;

/// <summary>The gift box for sharing the game.</summary>
public sealed class ShareGiftBox : GiftBoxController
{
}
