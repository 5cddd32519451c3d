/*
 * Builds and runs a settings sub-page for V-sync, anti-aliasing and shadows. Build lays out the
 * controls on a hidden page and hands them to the component; Start then loads the stored V-sync
 * choice and hooks up its toggle. The arrow buttons call the step methods, which read the stored
 * choice, write its neighbour and end in Show. Show reads the store again and redraws the texts
 * and arrows, so the store holds the current choices and the page keeps only the anti-aliasing
 * value it started with.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// The graphics choices beyond quality, scale and frame cap: V-sync, anti-aliasing and shadows, each kept in the store
/// as soon as it changes. The window takes anti-aliasing when it opens, so the page says a change applies at the
/// next start; V-sync and shadows change at once.
/// </summary>
public sealed class AdvancedGraphicsPage : Component
{
    /// <summary>
    /// The order the arrows walk through, whose two ends decide when an arrow is switched off. The
    /// store gets the enum's own number, not the place in this array, so reordering the entries
    /// changes the stepping but not the meaning of a saved choice.
    /// </summary>
    private static readonly AntiAliasing[] AntiAliasingOrder = [AntiAliasing.Auto, AntiAliasing.Off, AntiAliasing.Msaa4x];
    private static readonly ShadowDetail[] ShadowOrder = [ShadowDetail.Auto, ShadowDetail.Off, ShadowDetail.Low, ShadowDetail.High];

    public UiToggle? VSyncToggle { get; set; }
    public UiText? AntiAliasingText { get; set; }
    public UiText? AntiAliasingNote { get; set; }
    public UiText? ShadowsText { get; set; }
    public UiButton[] AntiAliasingSteps { get; set; } = [];
    public UiButton[] ShadowSteps { get; set; } = [];

    /// <summary>
    /// The anti-aliasing choice in the store when Start ran. Show compares the current choice with
    /// it, so stepping away brings up the restart note and stepping back takes it down again.
    /// </summary>
    private AntiAliasing _atStart;

    protected override void Start()
    {
        _atStart = GraphicsSettings.StoredAntiAliasing(World.Store);
        if (VSyncToggle != null)
        {
            // Set silently and before the listener is added, so loading the stored choice does not
            // write it back.
            VSyncToggle.SetIsOnWithoutNotify(GraphicsSettings.StoredVSync(World.Store));
            VSyncToggle.OnValueChanged.AddListener(on => World.Store.SetInt(GraphicsSettings.VSyncKey, on ? 1 : 0));
        }
        Show();
    }

    public void StepAntiAliasing(int direction)
    {
        // From Off (place 1) a step of 1 gives Msaa4x (place 2); one more would be 3 and is
        // clamped to 2. A stored value missing from the order gives -1, and a step either way then
        // lands on place 0, Auto.
        int at = Array.IndexOf(AntiAliasingOrder, GraphicsSettings.StoredAntiAliasing(World.Store));
        World.Store.SetInt(GraphicsSettings.AntiAliasingKey, (int)AntiAliasingOrder[Math.Clamp(at + direction, 0, AntiAliasingOrder.Length - 1)]);
        Show();
    }

    public void StepShadows(int direction)
    {
        int at = Array.IndexOf(ShadowOrder, GraphicsSettings.StoredShadows(World.Store));
        World.Store.SetInt(GraphicsSettings.ShadowsKey, (int)ShadowOrder[Math.Clamp(at + direction, 0, ShadowOrder.Length - 1)]);
        Show();
    }

    private void Show()
    {
        var aa = GraphicsSettings.StoredAntiAliasing(World.Store);
        if (AntiAliasingText != null) AntiAliasingText.Text = GraphicsSettings.Label(aa);
        if (AntiAliasingNote != null)
            AntiAliasingNote.Text = aa != _atStart ? "Changes at the next start" : "Smooths edges; set when the game starts";
        // The pair is down first, up second, as Stepper returns it. With the empty default array
        // this is skipped, so a page without arrows still shows its texts.
        if (AntiAliasingSteps.Length == 2) { AntiAliasingSteps[0].Interactable = aa != AntiAliasingOrder[0]; AntiAliasingSteps[1].Interactable = aa != AntiAliasingOrder[^1]; }
        var shadows = GraphicsSettings.StoredShadows(World.Store);
        if (ShadowSteps.Length == 2) { ShadowSteps[0].Interactable = shadows != ShadowOrder[0]; ShadowSteps[1].Interactable = shadows != ShadowOrder[^1]; }
        if (ShadowsText != null)
        {
            // Auto shadows depend on the quality, which may be Auto itself: the chosen quality is
            // resolved first, taking the software renderer into account, and the shadow detail is
            // then resolved from that result. The caption shows the outcome in brackets while the
            // store keeps Auto.
            if (shadows == ShadowDetail.Auto)
                ShadowsText.SetText("Auto ({0})", GraphicsSettings.Label(GraphicsSettings.ResolveShadows(shadows, GraphicsSettings.Resolve(GraphicsSettings.Chosen(World), GraphicsSettings.For(World).SoftwareRenderer))));
            else ShadowsText.Text = GraphicsSettings.Label(shadows);
        }
    }

    public static SettingsSubPage Build(GameObject canvas)
    {
        var page = SettingsSubPage.Build(canvas, "More graphics", "Advanced Graphics Page", new Vector2(800, 500), out var panel);
        var options = page.GameObject.AddComponent<AdvancedGraphicsPage>();

        SettingsSubPage.RowLabel(panel, "V-sync", 108);
        // The initial true and the missing callback are only placeholders for the layout: Start
        // sets the stored value and adds the listener that saves changes.
        var vsync = UiFactory.Toggle(panel, "Wait for the display", true, null, new Vector2(400, 56), "V-sync Toggle").Place(UiAnchor.TopLeft, new Vector2(360, 106));
        vsync.DefaultFocus = true;

        SettingsSubPage.RowLabel(panel, "Anti-aliasing", 184);
        options.AntiAliasingSteps = Stepper(panel, "Anti-aliasing", 182, options.StepAntiAliasing, out var aaText);
        var note = UiFactory.Label(panel, "", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(400, 30), name: "Anti-aliasing Note")
            .Place(UiAnchor.TopLeft, new Vector2(360, 238));
        note.ShrinkToFit = true;

        SettingsSubPage.RowLabel(panel, "Shadows", 290);
        options.ShadowSteps = Stepper(panel, "Shadows", 288, options.StepShadows, out var shadowText);

        // Start adds the V-sync listener only if the toggle is already assigned, so these must be
        // set before the page is shown.
        options.VSyncToggle = vsync; options.AntiAliasingText = aaText; options.AntiAliasingNote = note; options.ShadowsText = shadowText;
        return page;
    }

    /// <summary>← value → at the right of a row.</summary>
    private static UiButton[] Stepper(GameObject panel, string name, float y, Action<int> step, out UiText value)
    {
        // The row is spaced by hand: this arrow spans 360 to 412, the value 422 to 698 and the
        // other arrow starts at 708, leaving gaps of 10. A change to one width has to move the
        // rest.
        var down = UiFactory.IconButton(panel, UiIconKind.ArrowLeft, () => step(-1), 52, UiButtonStyle.Secondary, name + " Down").Place(UiAnchor.TopLeft, new Vector2(360, y));
        value = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(276, 52), name: name + " Value").Place(UiAnchor.TopLeft, new Vector2(422, y));
        value.ShrinkToFit = true;
        var up = UiFactory.IconButton(panel, UiIconKind.ArrowRight, () => step(1), 52, UiButtonStyle.Secondary, name + " Up").Place(UiAnchor.TopLeft, new Vector2(708, y));
        return [down, up];
    }
}
