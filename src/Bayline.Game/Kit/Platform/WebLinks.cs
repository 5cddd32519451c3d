namespace Bayline.Game.Kit.Platform;

/// <summary>
/// The web addresses the game links to, kept together so a build can point them elsewhere. The game ships its
/// privacy statement and terms as pages of its own (<see cref="Bayline.Game.Shell.PolicyPages"/>), and has no store page or games
/// list yet: an empty address means the game shows no link for it.
/// </summary>
public sealed record WebLinks
{
    public string PrivacyPolicy { get; init; } = "";
    public string TermsAndConditions { get; init; } = "";
    /// <summary>The game's page in the store, where players rate it.</summary>
    public string RateUs { get; init; } = "";
    /// <summary>The maker's list of games.</summary>
    public string MoreGames { get; init; } = "";

    /// <summary>The addresses the shipped scenes use.</summary>
    public static WebLinks Current { get; set; } = new();
}
