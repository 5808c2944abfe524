namespace Velocart.Screens;

/// <summary>
/// The ids the game scene's pages are registered and reported by (the report's "openPages"): each is the page
/// manager's field for the page without "Panel".
/// </summary>
public static class PageIds
{
    public const string PreInGame = "preInGame";
    public const string InGame = "inGame";
    public const string LevelComplete = "levelComplete";
    public const string LevelFail = "levelFail";
    public const string Crash = "crash";
    public const string GameOver = "gameOver";
    public const string Chest = "chest";
    public const string Store = "store";
    public const string Upgrade = "upgrade";
    public const string NewAvatar = "newAvatar";
    public const string Container = "container";
    public const string Gift = "gift";
    public const string Loading = "loading";
    /// <summary>The settings page, in the menu and over the pause popup.</summary>
    public const string Settings = "settings";
}
