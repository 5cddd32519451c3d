using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// The language row of the settings: arrows step through Auto (the system's language) and the languages the game
/// ships, each named in itself; the choice is stored and every caption shows in it from the next frame on.
/// </summary>
public sealed class LanguageChoice : Component
{
    public UiText? Value { get; set; }
    public UiButton? Down { get; set; }
    public UiButton? Up { get; set; }

    protected override void Start()
    {
        Down?.OnClick.AddListener(() => Step(-1));
        Up?.OnClick.AddListener(() => Step(1));
        Show();
    }

    /// <summary>The place of the stored choice among <see cref="Languages.Choices"/> (an unknown one reads as Auto).</summary>
    public int Index
    {
        get
        {
            string chosen = Languages.Chosen(World);
            for (int i = 0; i < Languages.Choices.Count; i++) if (Languages.Choices[i].Code == chosen) return i;
            return 0;
        }
    }

    public void Step(int direction)
    {
        int next = Math.Clamp(Index + direction, 0, Languages.Choices.Count - 1);
        Languages.Choose(World, Languages.Choices[next].Code);
        Show();
    }

    private void Show()
    {
        int at = Index;
        if (Down != null) Down.Interactable = at > 0;
        if (Up != null) Up.Interactable = at < Languages.Choices.Count - 1;
        if (Value == null) return;
        if (at == 0)
        {
            string shown = (StringTable.For(World) as StringTable)?.Language ?? "en";
            string name = Languages.Choices.FirstOrDefault(c => c.Code == shown).Name ?? "English";
            Value.Verbatim = false;
            Value.SetText(new UiPhrase("Auto ({0})", UiPhrase.AsWritten(name)));
        }
        else
        {
            // A language is named in itself whatever language the rest of the page is in.
            Value.Text = Languages.Choices[at].Name;
            Value.Verbatim = true;
        }
    }
}
