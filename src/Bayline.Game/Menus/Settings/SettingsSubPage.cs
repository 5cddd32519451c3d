using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// A page the settings open over themselves (the other graphics choices, privacy): a heading, its rows and Back,
/// which Esc presses. Back shows the settings underneath again.
/// </summary>
public sealed class SettingsSubPage : Component
{
    public void Show() => GameObject.SetActive(true);
    public void Close() => GameObject.SetActive(false);

    /// <summary>A hidden page on <paramref name="canvas"/>; its rows go on the returned panel, from y = 100 down.</summary>
    public static SettingsSubPage Build(GameObject canvas, string title, string name, Vector2 size, out GameObject panel)
    {
        var root = UiFactory.Backdrop(canvas, name).GameObject;
        panel = UiFactory.Panel(root, size, null, name + " Box").Place(UiAnchor.Center).GameObject;
        UiFactory.Label(panel, title, UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(size.X - 80, 52), name: name + " Title")
            .Place(UiAnchor.TopLeft, new Vector2(40, 28));
        var page = root.AddComponent<SettingsSubPage>();
        var back = UiFactory.Button(panel, "Back", page.Close, UiIconKind.Back, UiButtonStyle.Primary, new Vector2(220, 64), name + " Back")
            .Place(UiAnchor.Bottom, new Vector2(0, -24));
        back.IsCancel = true;
        back.IsDefault = true;
        root.SetActive(false);
        return page;
    }

    /// <summary>A row's name on the left of the panel.</summary>
    public static UiText RowLabel(GameObject panel, string text, float y, float width = 300f) =>
        UiFactory.Label(panel, text, UiStyle.Body, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(width, 52), name: text + " Label")
            .Place(UiAnchor.TopLeft, new Vector2(40, y));
}
