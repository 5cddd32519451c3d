/*
 * Builds the replay's on-screen controls and passes clicks and keys on to the theatre. Build lays
 * everything out once and hooks up the callbacks. On each shown frame the theatre ticks the bar's
 * world, which runs ReplayBarKeys.Update, and later calls Show to copy its own state onto the
 * controls. Position, speed and play state belong to the theatre; the bar itself remembers only a
 * scrub in progress, which the slider notes and TakeScrub hands over once the mouse button is up.
 */
using System.Globalization;
using System.Numerics;
using Bayline.Engine.Input;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell.Replays.Watching;

/// <summary>
/// The replay's controls, in a world of their own over the replaying one: a "REPLAY" badge with the level's name, and
/// along the bottom the scrub bar with the time, Back, jumps of five seconds, play and pause, the five speeds and the
/// view, each with its key on a cap beneath it. While the run is re-simulated from its start a cover says so.
/// </summary>
internal sealed class ReplayBar
{
    public const string BackCaption = "Back", ViewCaption = "View: ", RewindingTitle = "REWINDING", SkippingTitle = "SKIPPING AHEAD";

    /// <summary>
    /// Build is the only way to get a bar, and it fills each of the properties below that start as
    /// null.
    /// </summary>
    private ReplayBar() { }

    public Camera ViewCamera { get; private set; } = null!;
    public UiButton BackButton { get; private set; } = null!;
    public UiButton PlayButton { get; private set; } = null!;
    public UiButton ViewButton { get; private set; } = null!;
    public UiButton[] SpeedButtons { get; private set; } = [];
    public UiSlider Scrub { get; private set; } = null!;
    public UiText Time { get; private set; } = null!;
    public UiText Length { get; private set; } = null!;
    public UiText ViewName { get; private set; } = null!;
    public GameObject Cover { get; private set; } = null!;
    public UiText CoverTitle { get; private set; } = null!;
    public UiProgressBar CoverProgress { get; private set; } = null!;
    public GameObject OrbitHint { get; private set; } = null!;
    public GameObject EndNote { get; private set; } = null!;

    private UiImage _playFace = null!;
    private readonly List<(UiImage Face, UiText Caption)> _speedFaces = new();
    /// <summary>
    /// True from the slider's first change until TakeScrub hands the share over; meanwhile Show
    /// leaves the slider where the player has dragged it.
    /// </summary>
    private bool _scrubbing;
    private float _scrubShare;

    public static ReplayBar Build(World world, ReplayTheatre theatre, string level)
    {
        // The bar's world stays current when Build returns; the theatre makes the live one current
        // again before it has finished beginning.
        world.MakeCurrent();
        var bar = new ReplayBar();
        // Space and the arrows are read by ReplayBarKeys, so the canvas does without keyboard
        // navigation of its own.
        var canvas = UiFactory.Canvas(world, "Replay Bar", sortOrder: 100, keyboardNavigation: false).GameObject;
        bar.ViewCamera = new GameObject("Replay View", null, world).AddComponent<Camera>();

        // The bar first: the badge and the notes on its top edge draw over it.
        var panel = UiFactory.Panel(canvas, new Vector2(1240, 156), UiStyle.PanelDark, "Replay Controls").Place(UiAnchor.Bottom, new Vector2(0, -14));
        var p = panel.GameObject;

        // The badge: a replay never passes for the game itself.
        // It sits on the bar's top edge, clear of the game's own HUD in the corners.
        var badge = UiFactory.Image(canvas, "Replay Badge", new Vector2(380, 52), UiStyle.PanelDark, 26).Place(UiAnchor.BottomLeft, new Vector2(40, -160));
        badge.BorderWidth = UiStyle.StrokeWidth;
        badge.BorderColor = UiStyle.PanelStroke;
        UiFactory.Image(badge.GameObject, "Recording Dot", new Vector2(18, 18), UiStyle.Danger, 9).Place(UiAnchor.Left, new Vector2(22, 0));
        UiFactory.Label(badge.GameObject, "REPLAY", UiStyle.Body, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(120, 40), name: "Replay Title")
            .Place(UiAnchor.Left, new Vector2(52, 0));
        UiFactory.Label(badge.GameObject, level, UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(200, 36), name: "Replay Level")
            .Place(UiAnchor.Left, new Vector2(168, 0)).ShrinkToFit = true;

        var orbit = UiFactory.Image(canvas, "Orbit Hint", new Vector2(520, 44), UiStyle.PanelDark.WithAlpha(0.8f), 22).Place(UiAnchor.BottomRight, new Vector2(-40, -164));
        // The hint lies on the picture, so it is no raycast target: a drag that starts on it
        // should still turn the orbit, which Update allows only when the pointer is not over the
        // UI.
        orbit.RaycastTarget = false;
        UiFactory.Label(orbit.GameObject, "Drag with the mouse to turn the view · wheel to zoom", UiStyle.Small, UiStyle.Text, box: new Vector2(500, 36));
        bar.OrbitHint = orbit.GameObject;


        // Takes the same corner as the orbit hint; Show keeps the hint hidden while this note is
        // up.
        var end = UiFactory.Image(canvas, "End Note", new Vector2(520, 46), UiStyle.PanelDark, 23).Place(UiAnchor.BottomRight, new Vector2(-40, -162));
        end.RaycastTarget = false;
        UiFactory.Label(end.GameObject, "End of the run · Space to watch it again", UiStyle.Small, UiStyle.Accent, bold: true, box: new Vector2(500, 36));
        bar.EndNote = end.GameObject;

        // Row one: the time, the scrub bar, the length.
        bar.Time = UiFactory.Label(p, "0:00.0", UiStyle.Body, UiStyle.Text, UiAlign.Right, bold: true, box: new Vector2(120, 40), name: "Replay Time")
            .Place(UiAnchor.TopLeft, new Vector2(14, 14));
        bar.Scrub = UiFactory.Slider(p, 0, 1, 0, new Vector2(900, 40), name: "Replay Scrub").Place(UiAnchor.Top, new Vector2(0, 14));
        // Only notes the share and does not seek: going back can mean playing the run again from
        // its start, far too much work for each step of a drag.
        bar.Scrub.OnValueChanged.AddListener(v => { bar._scrubbing = true; bar._scrubShare = v; });
        bar.Length = UiFactory.Label(p, "0:00.0", UiStyle.Body, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(120, 40), name: "Replay Length")
            .Place(UiAnchor.TopRight, new Vector2(-14, 14));

        // Row two: the buttons, each with its key beneath.
        const float row = 68;
        bar.BackButton = UiFactory.Button(p, BackCaption, theatre.Leave, UiIconKind.Back, UiButtonStyle.Ghost, new Vector2(150, 52), "Replay Back")
            .Place(UiAnchor.TopLeft, new Vector2(24, row));
        // A cap is placed by its centre: the button's left edge at 24 plus half its width of 150.
        KeyCap(p, "ESC", 24 + 75);
        UiFactory.IconButton(p, UiIconKind.ArrowLeft, () => theatre.Jump(-ReplayTheatre.JumpSeconds), 52, name: "Replay Back 5 s")
            .Place(UiAnchor.TopLeft, new Vector2(214, row));
        KeyCap(p, "← 5 s", 214 + 26);
        // This button is 64 high and its neighbours 52, so it starts 6 higher to share their
        // middle line: 62 + 32 = 68 + 26.
        bar.PlayButton = UiFactory.IconButton(p, UiIconKind.Pause, theatre.TogglePlay, 64, UiButtonStyle.Primary, "Replay Play")
            .Place(UiAnchor.TopLeft, new Vector2(284, row - 6));
        bar._playFace = bar.PlayButton.GetComponent<UiImage>()!;
        KeyCap(p, "SPACE", 284 + 32);
        UiFactory.IconButton(p, UiIconKind.ArrowRight, () => theatre.Jump(ReplayTheatre.JumpSeconds), 52, name: "Replay On 5 s")
            .Place(UiAnchor.TopLeft, new Vector2(366, row));
        KeyCap(p, "5 s →", 366 + 26);

        UiFactory.Label(p, "SPEED", UiStyle.Small, UiStyle.TextMuted, UiAlign.Left, bold: true, box: new Vector2(80, 30), name: "Speed Title")
            .Place(UiAnchor.TopLeft, new Vector2(452, row + 11));
        var speeds = new UiButton[ReplayTheatre.Speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            // A local of this turn of the loop, so each button's callback keeps its own speed; the
            // loop variable would have moved on by the time of the click.
            float speed = ReplayTheatre.Speeds[i];
            // Buttons 76 wide with gaps of 8: the first starts at 524, the fifth at 860.
            float x = 524 + i * 84;
            speeds[i] = UiFactory.Button(p, SpeedCaption(speed), () => theatre.SetSpeed(speed), UiIconKind.None, UiButtonStyle.Secondary,
                new Vector2(76, 52), $"Replay Speed {SpeedCaption(speed)}").Place(UiAnchor.TopLeft, new Vector2(x, row));
            // Added in the order of Speeds, as Show uses one index for both lists.
            bar._speedFaces.Add((speeds[i].GetComponent<UiImage>()!, speeds[i].GetComponentInChildren<UiText>()!));
            KeyCap(p, (i + 1).ToString(CultureInfo.InvariantCulture), x + 38);
        }
        bar.SpeedButtons = speeds;

        // The theatre creates its cameras from ViewCamera after Build returns, so the callback
        // looks them up at the click and the caption starts on the chase view.
        bar.ViewButton = UiFactory.Button(p, ViewCaption + WatchCameras.Name(WatchView.Chase), () => theatre.Cameras?.Next(), UiIconKind.Video,
            UiButtonStyle.Secondary, new Vector2(256, 52), "Replay View").Place(UiAnchor.TopRight, new Vector2(-24, row));
        bar.ViewName = bar.ViewButton.GetComponentInChildren<UiText>()!;
        // The button hangs from the right edge, so its centre is the panel's width less the margin
        // of 24 and half of 256: 1,088.
        KeyCap(p, "C", 1240 - 24 - 128);

        // The cover while the run is played again from its start, unseen.
        var cover = UiFactory.Image(canvas, "Replay Cover", Vector2.Zero, UiStyle.PanelDark.WithAlpha(1f)).Fill();
        bar.CoverTitle = UiFactory.Label(cover.GameObject, RewindingTitle, UiStyle.Heading, UiStyle.Text, bold: true, box: new Vector2(600, 60), name: "Cover Title")
            .Place(UiAnchor.Center, new Vector2(0, -50));
        bar.CoverProgress = UiFactory.ProgressBar(cover.GameObject, new Vector2(560, 26), UiStyle.Accent, 0f, "Rewind Progress").Place(UiAnchor.Center, new Vector2(0, 10));
        bar.CoverProgress.Enabled = false;
        UiFactory.Label(cover.GameObject, "The run is played again exactly as it went, unseen until the moment you chose.", UiStyle.Small, UiStyle.TextMuted,
            box: new Vector2(800, 30)).Place(UiAnchor.Center, new Vector2(0, 56));
        bar.Cover = cover.GameObject;

        // Update uses both fields without a null check, so they are set as the component is added.
        canvas.AddComponent<ReplayBarKeys>(k => { k.Theatre = theatre; k.Bar = bar; });
        return bar;
    }

    /// <summary>"0.25×", "0.5×", "1×", "2×", "4×".</summary>
    public static string SpeedCaption(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "×";

    /// <summary>"1:05.3": minutes, seconds and tenths.</summary>
    public static string Clock(double seconds)
    {
        seconds = Math.Max(0, seconds);
        // Rounds down, so the clock does not run ahead; the small addition keeps a product such as
        // 652.9999999 from losing a tenth. 65.3 seconds give 653 tenths: 1 minute, 5 seconds, 3
        // tenths.
        int tenths = (int)Math.Floor(seconds * 10 + 1e-6);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }

    /// <summary>A scrub the player is dragging: its share of the length, until the button is let go.</summary>
    public bool TakeScrub(bool held, out float share)
    {
        // Set on every call, but it means something only when the result is true.
        share = _scrubShare;
        if (!_scrubbing || held) return false;
        // Cleared as it is handed over, so one drag leads to one seek.
        _scrubbing = false;
        return true;
    }

    public bool Scrubbing => _scrubbing;

    /// <summary>Brings the bar up to date with the replay.</summary>
    public void Show(ReplayTheatre theatre)
    {
        Cover.SetActive(theatre.Rewinding);
        if (theatre.Rewinding)
        {
            CoverProgress.Value = theatre.SeekProgress;
            CoverTitle.Text = theatre.SeekingBack ? RewindingTitle : SkippingTitle;
        }
        double length = theatre.Length;
        Length.Text = Clock(length);
        // During a drag the time follows the handle, not the run: a share of 0.5 in a level of 80
        // seconds reads 0:40.0.
        Time.Text = Clock(_scrubbing ? _scrubShare * length : theatre.Seconds);
        // Setting the value the ordinary way would notify the listener from Build, and the
        // replay's own progress would pass for a drag. A length of zero puts the handle at the
        // start instead of dividing by it.
        if (!_scrubbing) Scrub.SetValueWithoutNotify(length > 0 ? (float)(theatre.Seconds / length) : 0f);
        // At the last frame the icon says restart, because TogglePlay then goes back to the first
        // frame before it plays.
        _playFace.Icon = theatre.Playing ? UiIconKind.Pause : theatre.At >= theatre.LastFrame ? UiIconKind.Restart : UiIconKind.Play;
        // Must be settled before the orbit hint below, which reads whether this note is active.
        EndNote.SetActive(!theatre.Playing && theatre.At >= theatre.LastFrame && !theatre.Rewinding);
        for (int i = 0; i < _speedFaces.Count; i++)
        {
            // Exact equality is enough for these floats, as SetSpeed accepts only values found in
            // Speeds.
            bool chosen = ReplayTheatre.Speeds[i] == theatre.Speed;
            _speedFaces[i].Face.Color = chosen ? UiStyle.Accent : UiStyle.PanelLight;
            _speedFaces[i].Caption.Color = chosen ? UiStyle.TextOnAccent : UiStyle.Text;
        }
        var view = theatre.Cameras?.View ?? WatchView.Chase;
        ViewName.Text = ViewCaption + WatchCameras.Name(view);
        OrbitHint.SetActive(view == WatchView.Orbit && !theatre.Rewinding && !EndNote.ActiveSelf);
    }

    /// <summary>A key's cap under its control (in the bar's second row), centred at <paramref name="x"/>.</summary>
    private static void KeyCap(GameObject panel, string key, float x)
    {
        // Eleven units a character plus 18 for the sides, but at least 34: "SPACE" gets 73, while
        // "C" would get 29 and is widened to 34.
        float width = MathF.Max(34, key.Length * 11 + 18);
        var cap = UiFactory.Image(panel, $"Key {key}", new Vector2(width, 24), UiStyle.Track, 6).Place(UiAnchor.TopLeft, new Vector2(x - width / 2, 126));
        cap.BorderWidth = 1.5f;
        cap.BorderColor = UiStyle.PanelStroke;
        cap.RaycastTarget = false;
        UiFactory.Label(cap.GameObject, key, 15, UiStyle.TextMuted, bold: true, box: new Vector2(width, 22), name: "Key");
    }
}

/// <summary>The replay's keys: Space, the arrows, 1 to 5, C, Home and Esc; the mouse turns the free orbit.</summary>
internal sealed class ReplayBarKeys : Component
{
    public ReplayTheatre Theatre = null!;
    public ReplayBar Bar = null!;
    /// <summary>
    /// True from a press off the UI until both mouse buttons are up, so a turn once begun goes on
    /// even if the pointer crosses the bar.
    /// </summary>
    private bool _turning;

    /// <summary>
    /// The place of a key is the index of its speed in ReplayTheatre.Speeds, so this list must not
    /// grow longer than that one.
    /// </summary>
    private static readonly Key[] SpeedKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];

    protected override void Update()
    {
        var input = World.Input;
        // Leave only raises a flag, and the theatre closes once Esc is released. Returning here
        // keeps other keys pressed on the same frame from starting a seek on the way out.
        if (input.GetKeyDown(Key.Escape)) { Theatre.Leave(); return; }
        if (input.GetKeyDown(Key.Space)) Theatre.TogglePlay();
        if (input.GetKeyDown(Key.Left)) Theatre.Jump(-ReplayTheatre.JumpSeconds);
        if (input.GetKeyDown(Key.Right)) Theatre.Jump(ReplayTheatre.JumpSeconds);
        if (input.GetKeyDown(Key.Home)) Theatre.SeekTo(Theatre.FirstFrame);
        if (input.GetKeyDown(Key.C)) Theatre.Cameras?.Next();
        for (int i = 0; i < SpeedKeys.Length; i++)
            if (input.GetKeyDown(SpeedKeys[i])) Theatre.SetSpeed(ReplayTheatre.Speeds[i]);
        // Asked every frame with the left button's state; it answers true on the first frame after
        // a scrub on which that button is up, and only then does the run seek.
        if (Bar.TakeScrub(input.GetMouseButton(0), out float share)) Theatre.SeekToShare(share);

        // The orbit turns with a drag that starts on the picture, not on the bar.
        bool held = input.GetMouseButton(0) || input.GetMouseButton(1);
        if (!held) _turning = false;
        else if ((input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) && !input.PointerOverUi) _turning = true;
        // The wheel counts without a drag, but not over the UI. Other views get no call at all, so
        // dragging leaves them alone.
        if (Theatre.Cameras is { View: WatchView.Orbit } cameras)
            cameras.Turn(_turning ? input.MouseDelta : Vector2.Zero, input.PointerOverUi ? 0 : input.MouseWheel);
    }
}
