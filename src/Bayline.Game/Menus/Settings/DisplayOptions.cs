/*
 * Connects the window and master volume controls to the display and sound settings. Start fills
 * the controls from the current state before adding the toggle and slider listeners, and finds the
 * listed resolution nearest to the window from below. Clicks then go through SetFullScreen,
 * StepResolution and SetMasterVolume, each of which applies the change and refreshes its text.
 * Update polls for full-screen changes made elsewhere. When there is no display, the window
 * controls are disabled and only the volume works.
 */
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// The desktop part of the settings: full screen or window, the window's size, and the master volume (kept under
/// "MasterVolume", 1 when missing). Without a window (headless) the window options are shown switched off.
/// </summary>
public sealed class DisplayOptions : Component
{
    public const string MasterVolumeKey = SoundSettings.MasterKey;

    public UiToggle? FullScreenToggle { get; set; }
    public UiText? ResolutionText { get; set; }
    public UiButton? SmallerButton { get; set; }
    public UiButton? LargerButton { get; set; }
    public UiSlider? MasterSlider { get; set; }
    public UiText? MasterText { get; set; }

    private IDisplaySettings? _display;
    /// <summary>
    /// Place in the display's Resolutions list, moved by StepResolution. It stays 0 when the list
    /// is empty, so check the count before indexing with it.
    /// </summary>
    private int _resolution;

    /// <summary>The player's master volume, 0..1.</summary>
    public static float StoredMasterVolume(World world) => SoundSettings.Master(world);

    protected override void Start()
    {
        _display = DisplaySettings.For(World);
        bool window = _display != null;
        if (FullScreenToggle != null)
        {
            FullScreenToggle.Interactable = window;
            FullScreenToggle.SetIsOnWithoutNotify(window && _display!.FullScreen);
            FullScreenToggle.OnValueChanged.AddListener(SetFullScreen);
        }
        if (SmallerButton != null) { SmallerButton.Interactable = window; SmallerButton.OnClick.AddListener(() => StepResolution(-1)); }
        if (LargerButton != null) { LargerButton.Interactable = window; LargerButton.OnClick.AddListener(() => StepResolution(1)); }
        if (window)
        {
            var now = _display!.WindowSize;
            var list = _display.Resolutions;
            _resolution = 0;
            // Keeps the last entry that fits inside the window both ways. With 1280 x 720 and 1920
            // x 1080 listed, a 1600 x 900 window gives the first; if nothing fits, place 0 stays.
            for (int i = 0; i < list.Count; i++) if (list[i].Width <= now.Width && list[i].Height <= now.Height) _resolution = i;
        }
        ShowResolution();

        float volume = StoredMasterVolume(World);
        if (MasterSlider != null)
        {
            MasterSlider.SetValueWithoutNotify(volume);
            MasterSlider.OnValueChanged.AddListener(SetMasterVolume);
        }
        ShowVolume(volume);
    }

    /// <summary>F11 can switch the window while the panel is open: the toggle follows it.</summary>
    protected override void Update()
    {
        if (_display == null || FullScreenToggle == null) return;
        bool full = _display.FullScreen;
        // Without this test the text would be rebuilt every frame; it also leaves the toggle alone
        // after a click that has already taken effect.
        if (FullScreenToggle.IsOn == full) return;
        FullScreenToggle.SetIsOnWithoutNotify(full);
        ShowResolution();
    }

    public void SetFullScreen(bool on)
    {
        _display?.SetFullScreen(on);
        ShowResolution();
    }

    public void StepResolution(int direction)
    {
        if (_display == null || _display.Resolutions.Count == 0) return;
        _resolution = Math.Clamp(_resolution + direction, 0, _display.Resolutions.Count - 1);
        var (w, h) = _display.Resolutions[_resolution];
        // Choosing a size implies a window, so full screen is left before the size is set. The
        // toggle follows silently, since its listener would call SetFullScreen a second time.
        if (_display.FullScreen)
        {
            _display.SetFullScreen(false);
            FullScreenToggle?.SetIsOnWithoutNotify(false);
        }
        _display.SetWindowSize(w, h);
        ShowResolution();
    }

    public void SetMasterVolume(float volume)
    {
        SoundSettings.SetMaster(World, volume);
        // Reads the volume back instead of showing the argument, so the text gives the value
        // SoundSettings actually reports.
        ShowVolume(SoundSettings.Master(World));
    }

    private void ShowResolution()
    {
        if (ResolutionText == null) return;
        if (_display == null) { ResolutionText.Text = "Window options need a window"; return; }
        if (_display.FullScreen) { ResolutionText.Text = "Full screen"; return; }
        var list = _display.Resolutions;
        // Shows the chosen list entry rather than the measured window size; the measured size is
        // used only when there are no entries.
        var (w, h) = list.Count > 0 ? list[_resolution] : _display.WindowSize;
        ResolutionText.Text = string.Create(CultureInfo.InvariantCulture, $"{w} x {h}");
    }

    /// <summary>
    /// Rounds to a whole percent: 0.456 becomes 45.6 and shows as 46 %.
    /// </summary>
    private void ShowVolume(float volume) => MasterText?.SetNumber((int)MathF.Round(volume * 100f), "{0} %");
}
