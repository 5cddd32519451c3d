/*
 * Lays out the page for changing keys and gamepad controls, one row for each entry of
 * ControlBindings.All, and returns it hidden. The code here only makes the widgets; a ControlsPage
 * component on the panel receives the buttons, the message line and the waiting box and works with
 * them from then on. That component can be created only after its widgets, so the buttons that
 * call it, Cancel and Reset, get their handlers last.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Menus.Settings;

namespace Bayline.Game.Menus;

/// <summary>
/// The controls page, opened from the settings: two columns of actions, each with its key and its gamepad control
/// as buttons to change them, the message line that says what a change did, the on-screen controls choice, and
/// "Reset to defaults" and "Back" along the bottom. While it waits for a key a box covers the page.
/// </summary>
public static class MenuControlsPanel
{
    /// <summary>
    /// Plain text for the note under the rows. Nothing is bound from it, so a change to one of
    /// these fixed controls needs a change here as well.
    /// </summary>
    public const string FixedKeys = "Always as well: the arrows drive and steer, Page Up / Down fly, Left Ctrl fires, T cruise, Enter confirms, F11 full screen; sticks and triggers drive.";

    /// <summary>
    /// The column headings and the offsets of the gamepad column use these widths too, so a new
    /// size moves them along.
    /// </summary>
    private static readonly Vector2 KeySize = new(132, 44), PadSize = new(132, 44);

    /// <summary>Builds the page hidden; <paramref name="back"/> returns to the settings.</summary>
    public static GameObject Build(GameObject canvas, Action back)
    {
        var root = UiFactory.Backdrop(canvas, "Controls Panel").GameObject;
        var panel = UiFactory.Panel(root, new Vector2(1180, 640), null, "Controls Box").Place(UiAnchor.Center, new Vector2(0, -30)).GameObject;
        var icon = UiFactory.Icon(panel, UiIconKind.Settings, 40, UiStyle.Accent);
        icon.GetComponent<UiRect>()!.Pin(UiAnchor.TopLeft, new Vector2(36, 24), new Vector2(40, 40));
        UiFactory.Label(panel, "Controls", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(400, 48), name: "Controls Heading")
            .Place(UiAnchor.TopLeft, new Vector2(88, 20));

        var message = UiFactory.Label(panel, ControlsPage.IntroMessage, UiStyle.Small, UiStyle.Accent, UiAlign.Right, box: new Vector2(640, 40), name: "Controls Message")
            .Place(UiAnchor.TopRight, new Vector2(-36, 26));
        message.ShrinkToFit = true;

        var all = ControlBindings.All;
        // Rounds up, so an odd count puts the extra action in the first column: 15 actions give 8
        // and 7.
        int perColumn = (all.Count + 1) / 2;
        // Both arrays run parallel to ControlBindings.All: entry i belongs to action i.
        // ControlsPage gets them without any other key, so the order must stay the same.
        var keys = new UiButton[all.Count];
        var pads = new UiButton[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            // Fills the first column downwards, then the second. With 8 rows to a column, action 9
            // is in column 1, row 1, at x 36 + 568 = 604 and y 112 + 48 = 160. The headings are
            // added once per column, at its first row.
            int col = i / perColumn, row = i % perColumn;
            float x = 36 + col * 568, y = 112 + row * 48;
            if (row == 0)
            {
                Heading(panel, "Action", new Vector2(x, 74), 260, UiAlign.Left);
                Heading(panel, "Key", new Vector2(x + 272, 74), KeySize.X, UiAlign.Center);
                Heading(panel, "Gamepad", new Vector2(x + 272 + KeySize.X + 12, 74), PadSize.X, UiAlign.Center);
            }
            var info = all[i];
            UiFactory.Label(panel, info.Label, UiStyle.Body * 0.9f, UiStyle.Text, UiAlign.Left, box: new Vector2(260, 44), name: info.Action + " Label")
                .Place(UiAnchor.TopLeft, new Vector2(x, y)).ShrinkToFit = true;
            // The caption is a blank and there is no click handler yet, since the page component
            // that takes these buttons does not exist until the end of the method.
            keys[i] = UiFactory.Button(panel, " ", null, UiIconKind.None, UiButtonStyle.Secondary, KeySize, info.Action + " Key")
                .Place(UiAnchor.TopLeft, new Vector2(x + 272, y));
            pads[i] = UiFactory.Button(panel, " ", null, UiIconKind.None, UiButtonStyle.Ghost, PadSize, info.Action + " Pad")
                .Place(UiAnchor.TopLeft, new Vector2(x + 272 + KeySize.X + 12, y));
        }
        // Needs at least one action; with an empty list this index throws.
        keys[0].DefaultFocus = true;

        // Sits right under the longer column. With 8 rows it runs from 498 to 542, and the bottom
        // buttons start at 640 - 20 - 56 = 564, so a ninth row would push it into them.
        var note = UiFactory.Label(panel, FixedKeys, UiStyle.Small * 0.85f, UiStyle.TextMuted, UiAlign.Left, box: new Vector2(1108, 44), name: "Fixed Keys")
            .Place(UiAnchor.TopLeft, new Vector2(36, 112 + perColumn * 48 + 2));
        note.Wrap = true;
        note.ShrinkToFit = true;

        // The on-screen controls: always, automatic or never.
        var touch = UiFactory.Button(panel, " ", null, UiIconKind.None, UiButtonStyle.Secondary, new Vector2(420, 56), "On-screen Controls")
            .Place(UiAnchor.BottomLeft, new Vector2(36, -20));
        touch.GameObject.AddComponent<TouchControlsChoice>(c => c.Button = touch);

        // Made without a handler, because ResetToDefaults belongs to the page component created
        // further down.
        var reset = UiFactory.Button(panel, "Reset to defaults", null, UiIconKind.Restart, UiButtonStyle.Ghost, new Vector2(300, 56), "Reset Controls")
            .Place(UiAnchor.Bottom, new Vector2(120, -20));
        var backButton = UiFactory.Button(panel, "Back", back, UiIconKind.ArrowLeft, UiButtonStyle.Primary, new Vector2(200, 56), "Controls Back")
            .Place(UiAnchor.BottomRight, new Vector2(-36, -20));
        backButton.IsCancel = true;

        // The box that waits for the new key.
        var capture = UiFactory.Backdrop(panel, "Capture Backdrop").GameObject;
        var box = UiFactory.Panel(capture, new Vector2(620, 250), UiStyle.PanelDark, "Capture Box").Place(UiAnchor.Center).GameObject;
        var prompt = UiFactory.Label(box, "", UiStyle.Body, UiStyle.Text, box: new Vector2(560, 110), name: "Capture Prompt").Place(UiAnchor.Top, new Vector2(0, 30));
        prompt.Wrap = true;
        prompt.ShrinkToFit = true;

        // Added to the panel once the widgets exist, and handed all of them in one go.
        var page = panel.AddComponent<ControlsPage>(p =>
        {
            p.KeyButtons = keys; p.PadButtons = pads; p.Message = message; p.CaptureBox = capture; p.CaptureText = prompt;
        });
        var cancel = UiFactory.Button(box, "Cancel", page.CancelCapture, UiIconKind.Close, UiButtonStyle.Ghost, new Vector2(200, 56), "Capture Cancel")
            .Place(UiAnchor.Bottom, new Vector2(0, -24));
        cancel.IsCancel = true;
        reset.OnClick.AddListener(page.ResetToDefaults);
        // Switched off separately from the root, so that opening the page later does not bring up
        // the waiting box with it.
        capture.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Names the object after its text, so the two columns produce the same names twice; a search
    /// by name cannot tell them apart.
    /// </summary>
    private static void Heading(GameObject panel, string text, Vector2 at, float width, UiAlign align) =>
        UiFactory.Label(panel, text, UiStyle.Small, UiStyle.Accent, align, bold: true, box: new Vector2(width, 32), name: text + " Heading")
            .Place(UiAnchor.TopLeft, at);
}
