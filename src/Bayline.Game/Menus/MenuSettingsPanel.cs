/*
 * Builds the settings screen once, hidden, and returns its root. The layout code creates the
 * controls with placeholder values, then passes them to small components (DisplayOptions,
 * GraphicsOptions, LanguageChoice and others) that are given the references they work on. Build
 * also creates the pages reached from the bottom row and the object that plays the menu's music,
 * all under the same canvas. MenuMusic supplies that music as a clip synthesised on first use and
 * shared from then on.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Menus.Settings;
using Bayline.Game.Shell;

namespace Bayline.Game.Menus;


/// <summary>
/// The settings panel: full screen or window, the window's size and the music volume on the left; the master volume
/// and the touch-control scheme (arrow buttons or wheel, for touch screens) and the ghost on the right; the graphics quality, render
/// scale and frame cap across; underneath, the ways to the controls, the other graphics choices, privacy and the
/// credits; OK returns.
/// </summary>
public static class MenuSettingsPanel
{
    /// <summary>
    /// Calling this twice on one canvas would add a second music source and second copies of the
    /// linked pages, so build once and then only show or hide the root.
    /// </summary>
    public static GameObject Build(GameObject canvas, MainMenu menu, MenuSounds sounds)
    {
        // The backdrop has to carry a MusicDuck, because the following statement uses it without a
        // null check.
        var root = UiFactory.Backdrop(canvas, "Settings Panel").GameObject;
        // The music is heard at its true level here, where its volume is set.
        root.GetComponent<MusicDuck>()!.Enabled = false;
        // Children are placed from this box's top left corner, with y growing downwards. The two
        // columns are 440 wide and start at x = 40 and x = 560, so they end at 480 and 1000 and
        // leave a margin of 40 on the right.
        var panel = UiFactory.Panel(root, new Vector2(1040, 630), null, "Settings Box").Place(UiAnchor.Center, new Vector2(0, -20)).GameObject;
        var icon = UiFactory.Icon(panel, UiIconKind.Settings, 44, UiStyle.Accent);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.TopLeft, new Vector2(36, 28), new Vector2(44, 44));
        UiFactory.Label(panel, "Settings", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(400, 50), name: "Settings Heading")
            .Place(UiAnchor.TopLeft, new Vector2(94, 24));

        // Right, under the master volume: the touch controls, which a desktop player rarely needs.
        Section(panel, "Touch controls", new Vector2(560, 200));
        // Both scheme toggles join this one group and are created off; StoredControlToggles
        // receives both objects further down.
        var group = panel.AddComponent<UiToggleGroup>();
        var arrows = UiFactory.Toggle(panel, "Arrow buttons", false, group, new Vector2(440, 56), "Arrows Toggle").Place(UiAnchor.TopLeft, new Vector2(560, 240));
        var wheel = UiFactory.Toggle(panel, "Steering wheel", false, group, new Vector2(440, 56), "Wheel Toggle").Place(UiAnchor.TopLeft, new Vector2(560, 302));
        var arrowsScript = arrows.GameObject.AddComponent<ControlSchemeToggle>();
        var wheelScript = wheel.GameObject.AddComponent<ControlSchemeToggle>();
        wheel.GameObject.AddComponent<SteeringWheelToggle>();
        // The new on or off state is ignored, so the handler runs for either change and passes
        // only the scheme's number: 0 for the arrows, 1 for the wheel.
        arrows.OnValueChanged.AddListener(_ => arrowsScript.OnToggleChange(0));
        wheel.OnValueChanged.AddListener(_ => wheelScript.OnToggleChange(1));
        panel.AddComponent<StoredControlToggles>(c => { c.ArrowsToggle = arrows.GameObject; c.WheelToggle = wheel.GameObject; });

        // Under them, set apart by a rule, the ghost of the best run that drives beside the player in a level.
        UiFactory.Image(panel, "Ghost Rule", new Vector2(440, 2), UiStyle.PanelStroke).Place(UiAnchor.TopLeft, new Vector2(560, 366));
        // No group is given, so this toggle stands apart from the control schemes above it.
        var ghost = UiFactory.Toggle(panel, "Race the ghost of my best run", true, null, new Vector2(440, 52), "Ghost Toggle").Place(UiAnchor.TopLeft, new Vector2(560, 374));
        ghost.GameObject.AddComponent<GhostToggle>(g => g.Toggle = ghost);
        // The caption is long for a toggle 440 wide, so the texts beneath it may shrink.
        foreach (var caption in ghost.GameObject.GetComponentsInChildren<UiText>()) caption.ShrinkToFit = true;

        // The music and effects volumes, side by side; both are kept and hold in every mode.
        UiFactory.Label(panel, "Music", UiStyle.Body, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(190, 34), name: "Music Heading")
            .Place(UiAnchor.TopLeft, new Vector2(40, 272));
        var music = UiFactory.Slider(panel, 0, 1, 1, new Vector2(190, 44), name: "Music Slider").Place(UiAnchor.TopLeft, new Vector2(40, 314));
        UiFactory.Label(panel, "Effects", UiStyle.Body, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(190, 34), name: "Effects Heading")
            .Place(UiAnchor.TopLeft, new Vector2(290, 272));
        var effects = UiFactory.Slider(panel, 0, 1, 1, new Vector2(190, 44), name: "Effects Slider").Place(UiAnchor.TopLeft, new Vector2(290, 314));
        // One component type serves both sliders; the Volume value set here is what tells them
        // apart, so swapping the two would cross the controls.
        music.GameObject.AddComponent<StoredVolumeSlider>(s => s.Volume = StoredVolume.Music);
        effects.GameObject.AddComponent<StoredVolumeSlider>(s => s.Volume = StoredVolume.Effects);
        // The menu's music plays on the canvas at its normal level, under the player's music volume.
        var musicObject = new GameObject("Menu Music", canvas);
        // The parent is the canvas and not the panel, so hiding the settings does not switch the
        // music off with them.
        musicObject.AddComponent<AudioSource>(s => { s.PlayOnAwake = true; s.Loop = true; s.Bus = AudioBus.Music; s.Clip = MenuMusic.Clip; });
        musicObject.AddComponent<MenuMusicVolume>(v => v.Volume = MenuMusic.NormalVolume);
        var hint = UiFactory.Label(panel, "Drag to turn the music down", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(440, 24), name: "Music Hint")
            .Place(UiAnchor.TopLeft, new Vector2(40, 358));
        hint.ShrinkToFit = true;
        // The slider starts at 1, above the threshold of 0.95, and HideBelow is set for values
        // under it.
        hint.GameObject.AddComponent<SliderHint>(s => { s.Slider = music; s.Threshold = 0.95f; s.HideBelow = true; });

        // Left, under the sound: the language (the right column holds the touch controls and the ghost).
        UiFactory.Label(panel, "Language", UiStyle.Body, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(150, 48), name: "Language Heading")
            .Place(UiAnchor.TopLeft, new Vector2(40, 384)).ShrinkToFit = true;
        // The arrow buttons are made with a null click handler and the value label with no text;
        // LanguageChoice is handed all three. The row runs from 196 to 472, inside the left
        // column's end at 480.
        var langDown = UiFactory.IconButton(panel, UiIconKind.ArrowLeft, null, 48, UiButtonStyle.Secondary, "Language Down").Place(UiAnchor.TopLeft, new Vector2(196, 384));
        var language = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(172, 48), name: "Language Value").Place(UiAnchor.TopLeft, new Vector2(248, 384));
        language.ShrinkToFit = true;
        var langUp = UiFactory.IconButton(panel, UiIconKind.ArrowRight, null, 48, UiButtonStyle.Secondary, "Language Up").Place(UiAnchor.TopLeft, new Vector2(424, 384));
        panel.AddComponent<LanguageChoice>(l => { l.Value = language; l.Down = langDown; l.Up = langUp; });

        // Left: the window; right: the master volume.
        Section(panel, "Display", new Vector2(40, 92));
        var full = UiFactory.Toggle(panel, "Full screen", false, null, new Vector2(440, 56), "Full Screen Toggle").Place(UiAnchor.TopLeft, new Vector2(40, 132));
        full.DefaultFocus = true;
        var smaller = UiFactory.IconButton(panel, UiIconKind.ArrowLeft, null, 52, UiButtonStyle.Secondary, "Smaller Window").Place(UiAnchor.TopLeft, new Vector2(40, 200));
        var size = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(316, 52), name: "Window Size").Place(UiAnchor.TopLeft, new Vector2(102, 200));
        size.ShrinkToFit = true;
        var larger = UiFactory.IconButton(panel, UiIconKind.ArrowRight, null, 52, UiButtonStyle.Secondary, "Larger Window").Place(UiAnchor.TopLeft, new Vector2(428, 200));

        Section(panel, "Master volume", new Vector2(560, 92));
        // The slider ends at x = 900 and its value label fills 910 to 1000, which together make up
        // the right column.
        var master = UiFactory.Slider(panel, 0, 1, 1, new Vector2(340, 44), name: "Master Slider").Place(UiAnchor.TopLeft, new Vector2(560, 134));
        var masterText = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, UiAlign.Right, bold: true, box: new Vector2(90, 44), name: "Master Value")
            .Place(UiAnchor.TopLeft, new Vector2(910, 134));
        // The controls above must exist before this point, as the component takes references to
        // them. The size label is still empty and the toggle and slider hold only their build
        // values.
        panel.AddComponent<DisplayOptions>(d =>
        {
            d.FullScreenToggle = full; d.SmallerButton = smaller; d.LargerButton = larger; d.ResolutionText = size;
            d.MasterSlider = master; d.MasterText = masterText;
        });

        // Graphics in one row: quality, render scale, frame cap.
        UiFactory.Label(panel, "Graphics", UiStyle.Body, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(124, 34), name: "Graphics Heading")
            .Place(UiAnchor.TopLeft, new Vector2(40, 439)).ShrinkToFit = true;
        // This row crosses both columns and is packed tightly: quality takes 172 to 442, render
        // scale 458 to 782 and frame cap 790 to 1000. Widening one item means moving those after
        // it.
        var qDown = UiFactory.IconButton(panel, UiIconKind.ArrowLeft, null, 48, UiButtonStyle.Secondary, "Quality Down").Place(UiAnchor.TopLeft, new Vector2(172, 432));
        var quality = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(166, 48), name: "Quality Value").Place(UiAnchor.TopLeft, new Vector2(224, 432));
        quality.ShrinkToFit = true;
        var qUp = UiFactory.IconButton(panel, UiIconKind.ArrowRight, null, 48, UiButtonStyle.Secondary, "Quality Up").Place(UiAnchor.TopLeft, new Vector2(394, 432));
        // The lower end is MinRenderScale and not 0, so the slider cannot ask for a smaller scale
        // than that limit.
        var scale = UiFactory.Slider(panel, GraphicsSettings.MinRenderScale, 1, 1, new Vector2(168, 44), name: "Render Scale Slider")
            .Place(UiAnchor.TopLeft, new Vector2(458, 434));
        var scaleText = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(118, 44), name: "Render Scale Value")
            .Place(UiAnchor.TopLeft, new Vector2(664, 434));
        scaleText.ShrinkToFit = true;
        var capDown = UiFactory.IconButton(panel, UiIconKind.ArrowLeft, null, 48, UiButtonStyle.Secondary, "Frame Cap Down").Place(UiAnchor.TopLeft, new Vector2(790, 432));
        var cap = UiFactory.Label(panel, "", UiStyle.Body, UiStyle.Text, bold: true, box: new Vector2(110, 48), name: "Frame Cap Value").Place(UiAnchor.TopLeft, new Vector2(842, 432));
        cap.ShrinkToFit = true;
        var capUp = UiFactory.IconButton(panel, UiIconKind.ArrowRight, null, 48, UiButtonStyle.Secondary, "Frame Cap Up").Place(UiAnchor.TopLeft, new Vector2(952, 432));
        // As with the language, the arrow buttons have no click handler of their own here, and
        // this component receives them with their labels.
        panel.AddComponent<GraphicsOptions>(g =>
        {
            g.QualityText = quality; g.QualityDown = qDown; g.QualityUp = qUp; g.ScaleSlider = scale; g.ScaleText = scaleText;
            g.CapText = cap; g.CapDown = capDown; g.CapUp = capUp;
        });

        // The ways on: the controls page, the other graphics choices, privacy and the credits.
        GameObject? controls = null;
        // The callback refers to the page that this very call returns, so the variable is declared
        // as null first and filled afterwards. The callback may therefore run only once Build has
        // returned. It swaps the pages back, hiding the controls and showing the settings.
        controls = MenuControlsPanel.Build(canvas, () => { controls!.SetActive(false); root.SetActive(true); });
        // Settings and controls replace each other, so each way hides one root and shows the
        // other.
        UiFactory.Button(panel, "Controls", () => { root.SetActive(false); controls.SetActive(true); }, UiIconKind.Gear, UiButtonStyle.Secondary,
            new Vector2(225, 60), "Controls Button").Place(UiAnchor.TopLeft, new Vector2(40, 493));
        // Unlike the controls page, the pages from here on are opened by their own Show, and these
        // buttons leave the settings root active. The four buttons are 225 wide and 245 apart,
        // from x = 40 to the right margin at 1000.
        var advanced = AdvancedGraphicsPage.Build(canvas);
        UiFactory.Button(panel, "Advanced", advanced.Show, UiIconKind.Settings, UiButtonStyle.Secondary,
            new Vector2(225, 60), "Advanced Graphics Button").Place(UiAnchor.TopLeft, new Vector2(285, 493));
        var privacy = PrivacySettingsPage.Build(canvas);
        UiFactory.Button(panel, "Privacy", privacy.Show, UiIconKind.Lock, UiButtonStyle.Secondary,
            new Vector2(225, 60), "Privacy Button").Place(UiAnchor.TopLeft, new Vector2(530, 493));
        var credits = CreditsAndLicences.Build(canvas);
        UiFactory.Button(panel, "Credits", credits.Show, UiIconKind.Info, UiButtonStyle.Secondary,
            new Vector2(225, 60), "Credits Button").Place(UiAnchor.TopLeft, new Vector2(775, 493));

        // This handler only plays the sound and tells the menu; hiding the panel is left to
        // OnSettingsOk.
        var ok = UiFactory.Button(panel, "OK", () => { menu.PlayBackSound(); menu.OnSettingsOk(); }, UiIconKind.Check, UiButtonStyle.Primary,
            new Vector2(200, 60), "Settings OK").Place(UiAnchor.Bottom, new Vector2(0, -10));
        // One button answers both cancel and confirm, so either way out runs the same handler.
        ok.IsCancel = true;
        ok.IsDefault = true;
        _ = sounds;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The object's name is built from the title, so "Display" becomes "Display Heading"; changing
    /// a title also renames its object.
    /// </summary>
    private static void Section(GameObject panel, string title, Vector2 at) =>
        UiFactory.Label(panel, title, UiStyle.Body, UiStyle.Accent, UiAlign.Left, bold: true, box: new Vector2(440, 34), name: title + " Heading")
            .Place(UiAnchor.TopLeft, at);
}

/// <summary>The menu's music: a calm loop, made once.</summary>
public static class MenuMusic
{
    /// <summary>
    /// Both voices have 16 steps, with a bass note on the first of each four. Keep the counts equal
    /// when editing, so that each bass note stays under its own group of melody notes.
    /// </summary>
    private static readonly Lazy<AudioClip> Loop = new(() => Synth.Music("menu music", 84, 0.5f,
        "C4 E4 G4 E4 A3 C4 E4 C4 F3 A3 C4 A3 G3 B3 D4 B3",
        "C3 - - - A2 - - - F2 - - - G2 - - -"));

    /// <summary>
    /// The first read pays for the synthesis; later reads return the same clip.
    /// </summary>
    public static AudioClip Clip => Loop.Value;

    /// <summary>The music's volume when its slider is full.</summary>
    public const float NormalVolume = 0.2f;
}
