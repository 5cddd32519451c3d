/*
 * Builds and runs the privacy page of the settings. Build creates the hidden page, the diary
 * toggle, the button that brings the question back and the buttons to the policy pages, then hands
 * the toggle and note to the component. OnEnable refreshes both from the store each time the page
 * is enabled, and changes go straight to Analytics or ConsentPrompt.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// Privacy in the settings: the play diary kept or not (the answer to the first-start question, changed here at
/// once), the question put again at the next start, and the privacy statement and terms of use to read.
/// </summary>
public sealed class PrivacySettingsPage : Component
{
    public UiToggle? DiaryToggle { get; set; }
    public UiText? AskAgainNote { get; set; }

    /// <summary>
    /// Refreshed on enabling rather than once at start, because the answer can change while the
    /// page is hidden. The toggle is set silently, so showing the stored answer does not count as
    /// giving consent anew.
    /// </summary>
    protected override void OnEnable()
    {
        DiaryToggle?.SetIsOnWithoutNotify(Analytics.Agreed(World.Store));
        if (AskAgainNote != null) AskAgainNote.Text = ConsentPrompt.Answered(World.Store) ? "" : "The question comes back at the next start.";
    }

    public void AskAgain()
    {
        ConsentPrompt.AskAgain(World.Store);
        // The page is already open, so OnEnable will not refresh the note; it is set here to
        // confirm the click.
        if (AskAgainNote != null) AskAgainNote.Text = "The question comes back at the next start.";
    }

    public static SettingsSubPage Build(GameObject canvas)
    {
        var page = SettingsSubPage.Build(canvas, "Privacy", "Privacy Settings Page", new Vector2(800, 520), out var panel);
        var privacy = page.GameObject.AddComponent<PrivacySettingsPage>();
        var diary = UiFactory.Toggle(panel, "Keep a play diary", false, null, new Vector2(720, 56), "Diary Toggle").Place(UiAnchor.TopLeft, new Vector2(40, 104));
        // The world is looked up when the toggle changes, not while the page is being built. This
        // listener is why OnEnable must set the toggle without notifying.
        diary.OnValueChanged.AddListener(on => Analytics.Of(privacy.World).SetConsent(on));
        diary.DefaultFocus = true;
        UiFactory.Label(panel, "Which levels you start, win or give up on, kept on this computer only.", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left,
            box: new Vector2(720, 30), name: "Diary Hint").Place(UiAnchor.TopLeft, new Vector2(40, 166)).ShrinkToFit = true;
        UiFactory.Button(panel, "Ask me again", privacy.AskAgain, UiIconKind.Restart, UiButtonStyle.Secondary, new Vector2(340, 60), "Ask Again")
            .Place(UiAnchor.TopLeft, new Vector2(40, 212));
        var note = UiFactory.Label(panel, "", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(360, 60), name: "Ask Again Note")
            .Place(UiAnchor.TopLeft, new Vector2(400, 212));
        note.Wrap = true;
        note.ShrinkToFit = true;
        // The policy pages go on the canvas, not inside this panel, and have to exist before the
        // two buttons below, which take their show methods as click handlers.
        var policy = PolicyPages.Build(canvas);
        UiFactory.Button(panel, PolicyPages.PrivacyTitle, policy.ShowPrivacy, UiIconKind.Info, UiButtonStyle.Secondary, new Vector2(340, 60), "Privacy Statement")
            .Place(UiAnchor.TopLeft, new Vector2(40, 300));
        UiFactory.Button(panel, PolicyPages.TermsTitle, policy.ShowTerms, UiIconKind.Info, UiButtonStyle.Secondary, new Vector2(340, 60), "Terms Of Use")
            .Place(UiAnchor.TopLeft, new Vector2(420, 300));
        // OnEnable skips a missing toggle or note without complaint, so both are assigned before
        // the page is returned to be shown; otherwise the toggle would keep its built-in off state
        // whatever the stored answer.
        privacy.DiaryToggle = diary; privacy.AskAgainNote = note;
        return page;
    }
}
