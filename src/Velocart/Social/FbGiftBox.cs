namespace Velocart.Social;

/// <summary>The gift box for liking the publisher's page.</summary>
public sealed class FbGiftBox : GiftBoxController
{
}
