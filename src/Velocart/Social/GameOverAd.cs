using Velocart.Platform.Scenes;
using Velocart.Platform.Services;

namespace Velocart.Social;

/// <summary>The game-over page's button that advertises the publisher's sibling game.</summary>
public sealed class GameOverAd : Behaviour
{
    public string siblingGameLink = PublisherLinks.SiblingGame;

    public void GameOverAdLink() => Application.OpenURL(siblingGameLink);
}
