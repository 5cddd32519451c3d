namespace Bayline.Game.Platform;

/// <summary>
/// The web addresses the game links to, kept together so a build can point them elsewhere. The defaults are the
/// game's own pages.
/// </summary>
public sealed record WebLinks
{
    public string PrivacyPolicy { get; init; } = "https://bayline.example/privacy";
    public string TermsAndConditions { get; init; } = "https://bayline.example/terms";
    /// <summary>The game's page in the store, where players rate it.</summary>
    public string RateUs { get; init; } = "https://bayline.example/rate";
    /// <summary>The maker's list of games.</summary>
    public string MoreGames { get; init; } = "https://bayline.example/games";

    /// <summary>The addresses the shipped scenes use.</summary>
    public static WebLinks Current { get; set; } = new();
}
