namespace Bayline.Game.Platform;

/// <summary>
/// The web addresses the game links to, kept together so a build can point them elsewhere. The defaults are the
/// game's own pages.
/// </summary>
public sealed record WebLinks
{
    public string PrivacyPolicy { get; init; } = "https://bayline.example/privacy";
    public string TermsAndConditions { get; init; } = "https://bayline.example/terms";

    /// <summary>The addresses the shipped scenes use.</summary>
    public static WebLinks Current { get; set; } = new();
}
