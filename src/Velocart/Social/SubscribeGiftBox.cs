namespace Velocart.Social;

/// <summary>The gift box for subscribing to the publisher's channel.</summary>
public sealed class SubscribeGiftBox : GiftBoxController
{
}
