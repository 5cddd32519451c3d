using Bayline.Engine.Scene;
using Bayline.Engine.Store;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Shell;

/// <summary>
/// The consent dialog of the start scene (child 0 of this object). It starts the analytics service; a player who has
/// answered once (yes or "No thanks") goes straight on to the loading bar, anyone else is asked first. Settings can
/// ask for the question again (<see cref="AskAgain"/>): it then comes back at the next start.
/// </summary>
public sealed class ConsentPrompt : Component
{
    /// <summary>1 once the player has answered the question, 0 when Settings asked for it again; missing before.</summary>
    public const string AnsweredKey = "ConsentAnswered";

    /// <summary>Whether the question has its answer: the stored one, or for a save from before it was kept, a yes.</summary>
    public static bool Answered(IKeyValueStore store) =>
        store.HasKey(AnsweredKey) ? store.GetInt(AnsweredKey) != 0 : store.GetInt(Analytics.FirstRunYesKey) != 0;

    /// <summary>Puts the question to the player again at the next start.</summary>
    public static void AskAgain(IKeyValueStore store)
    {
        store.SetInt(AnsweredKey, 0);
        store.Flush();
    }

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
        if (Answered(World.Store))
        {
            _dialog?.SetActive(false);
            LoadingPanel?.SetActive(true);
        }
        else _dialog?.SetActive(true);
    }

    public void Yes()
    {
        World.Store.SetInt(Analytics.FirstRunYesKey, 1);
        World.Store.SetInt(AnsweredKey, 1);
        Analytics.Of(World).SetConsent(true);
        _dialog?.SetActive(false);
        LoadingPanel?.SetActive(true);
    }

    public void No()
    {
        // "No thanks": the diary stays in memory only, and any kept earlier goes.
        Analytics.Of(World).SetConsent(false);
        World.Store.SetInt(AnsweredKey, 1);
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
