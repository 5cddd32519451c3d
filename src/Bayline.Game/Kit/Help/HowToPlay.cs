using System.Text;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Settings;
using Bayline.Game.Shell;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.Kit.Help;

/// <summary>
/// A mode's "How to play" page, opened from its pause menu: the goal, then the keys and the gamepad's buttons as the
/// player has bound them right now. <see cref="Keys"/> and <see cref="Pad"/> are lines of "{Action}  what it does"
/// (any <see cref="ControlAction"/> name in braces becomes its key, or its pad control in <see cref="Pad"/>).
/// </summary>
public sealed record HowToPlay(string Mode, string Goal, string Keys, string Pad)
{
    /// <summary>The driving keys every road mode shares, as lines for <see cref="Keys"/>.</summary>
    public const string DrivingKeys =
        "{Forward} / {Back}  (or the arrow keys)  drive and reverse\n{SteerLeft} / {SteerRight}  steer\n{Brake}  handbrake\n" +
        "{Reset}  reset the vehicle\n{Camera}  camera\n{Pause}  pause; Esc always goes back\nEnter  confirm      F11  full screen";

    /// <summary>The same for the gamepad.</summary>
    public const string DrivingPad =
        "RT / LT  drive and reverse\nLeft stick  steer\n{Brake}  handbrake\n{Reset}  reset the vehicle\n{Camera}  camera\n" +
        "{Pause}  pause\nA  confirm      B  back";

    public string Title => "How to play: " + Mode;


    /// <summary>The page's text with the bindings filled in.</summary>
    public string Text(ControlBindings bindings, IUiWords text)
    {
        var sb = new StringBuilder();
        sb.Append(text.Get("GOAL")).Append('\n').Append(text.Get(Goal)).Append("\n\n").Append(text.Get("KEYBOARD")).Append('\n')
            .Append(KeyHintText.Fill(Lines(Keys, text), bindings, pad: false));
        sb.Append("\n\n").Append(text.Get("GAMEPAD")).Append('\n').Append(KeyHintText.Fill(Lines(Pad, text), bindings, pad: true));
        return sb.ToString();
    }

    // A key list is looked up a line at a time: the modes share most of their lines.
    private static string Lines(string list, IUiWords text) => string.Join('\n', list.Split('\n').Select(text.Get));

    /// <summary>A hidden page on <paramref name="canvas"/>, read afresh each time it opens.</summary>
    public ReadingPage Build(GameObject canvas)
    {
        var page = ReadingPage.Build(canvas, "", "How To Play Page");
        page.Title!.SetText("How to play: {0}", Mode);
        page.Sections = () => [new ReadingSection(StringTable.For(page.World).Get("Goal, keys and gamepad buttons"),
            StringTable.For(page.World).Get("As you have them bound now; Settings > Controls on the main menu changes them"), Text(ControlBindings.For(page.World), StringTable.For(page.World)))];
        return page;
    }
}
