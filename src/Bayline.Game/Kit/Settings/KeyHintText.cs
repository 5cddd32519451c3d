using System.Text;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Kit.Settings;

/// <summary>
/// A line of key hints that shows the player's own bindings: {Forward}, {SteerLeft} and the other action names in
/// the template become the bound key, or the gamepad control when a pad was used last (then <see cref="PadTemplate"/>
/// is used when there is one, so the sticks and triggers can be named as well).
/// </summary>
public sealed class KeyHintText : Component
{
    public string KeyTemplate { get; set; } = "";
    public string? PadTemplate { get; set; }

    private UiText? _text;
    private int _revision = -1;
    private bool _pad;

    protected override void Awake() => _text = GetComponent<UiText>();

    protected override void Start() => Show(force: true);

    protected override void Update() => Show(force: false);

    /// <summary>Shows the template again now (after a change to it).</summary>
    public void Refresh() => Show(force: true);

    private void Show(bool force)
    {
        if (_text == null) return;
        var bindings = ControlBindings.For(World);
        bool pad = PlayerDevices.Of(World)?.PadUsedLast ?? false;
        if (!force && bindings.Revision == _revision && pad == _pad) return;
        _revision = bindings.Revision;
        _pad = pad;
        _text.SetText(new UiPhrase(pad && PadTemplate != null ? PadTemplate : KeyTemplate, t => Fill(t, bindings, pad)));
    }

    /// <summary>The template with every {Action} replaced by that action's key, or its pad control.</summary>
    public static string Fill(string template, ControlBindings bindings, bool pad)
    {
        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            if (open < 0) { sb.Append(template, i, template.Length - i); break; }
            int close = template.IndexOf('}', open + 1);
            if (close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            string name = template[(open + 1)..close];
            if (Enum.TryParse(name, out ControlAction action)) sb.Append(bindings.Prompt(action, pad));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>Adds the hint to a label: the label's text follows the bindings from now on.</summary>
    public static KeyHintText On(UiText label, string keys, string? pad = null) =>
        label.GameObject.AddComponent<KeyHintText>(h => { h.KeyTemplate = keys; h.PadTemplate = pad; });
}
