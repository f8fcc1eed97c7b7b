namespace Bridgeworks.Game.Frontend;

/// <summary>The store and web pages a player can open from the menus.</summary>
public static class StorePages
{
    /// <summary>Our package on the store.</summary>
    public const string PackageId = "com.bridgeworks.construction";

    public const string AppStorePageUrl = "market://details?id=" + PackageId;

    public const string DeveloperPageUrl = "https://bridgeworks.example/developer";

    public const string PrivacyPolicyUrl = "https://bridgeworks.example/privacy";

    public const string MoreGamesSearchUrl = "https://bridgeworks.example/games?search=bridgeworks";

    public const string OtherGameStorePageUrl = "market://details?id=com.bridgeworks.harbour";
}
