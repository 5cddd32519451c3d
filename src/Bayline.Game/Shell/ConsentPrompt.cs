using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Shell;

/// <summary>
/// The consent dialog of the start scene (child 0 of this object). It starts the analytics service; a player who has
/// accepted once goes straight on to the loading bar, anyone else is asked first. Saying no goes on as well but is
/// not remembered, so the question comes back at the next start.
/// </summary>
public sealed class ConsentPrompt : Component
{
    public string PrivacyPolicyLink { get; set; } = WebLinks.Current.PrivacyPolicy;
    public string TermsLink { get; set; } = WebLinks.Current.TermsAndConditions;
    /// <summary>The loading object shown once the dialog is answered.</summary>
    public GameObject? LoadingPanel { get; set; }
    public int NextSceneIndex { get; set; } = 1;

    private GameObject? _dialog;

    public GameObject? Dialog => _dialog;

    protected override void Start()
    {
        Analytics.Of(World).Start();
        _dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (World.Store.GetInt(Analytics.FirstRunYesKey) != 0)
        {
            _dialog?.SetActive(false);
            LoadingPanel?.SetActive(true);
        }
        else _dialog?.SetActive(true);
    }

    public void Yes()
    {
        World.Store.SetInt(Analytics.FirstRunYesKey, 1);
        Analytics.Of(World).SetConsent(true);
        _dialog?.SetActive(false);
        LoadingPanel?.SetActive(true);
    }

    public void No()
    {
        // "No thanks": the diary stays in memory only, and any kept earlier goes.
        Analytics.Of(World).SetConsent(false);
        _dialog?.SetActive(false);
        LoadingPanel?.SetActive(true);
    }

    /// <summary>The game's own privacy and terms pages; without one, the links are opened instead.</summary>
    public PolicyPage? Page { get; set; }

    public void OpenPrivacyPolicy()
    {
        if (Page != null) Page.ShowPrivacy();
        else LinkOpener.Open(World, PrivacyPolicyLink);
    }

    public void OpenTermsOfUse()
    {
        if (Page != null) Page.ShowTerms();
        else LinkOpener.Open(World, TermsLink);
    }
}
