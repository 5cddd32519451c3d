/*
 * Holds no copy of the choice: Next writes it to World.Store and Show reads it back for the
 * caption, so the write has to come before Show.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Text;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Menus.Settings;

/// <summary>The controls page's button for the on-screen controls: each click moves on to automatic, always, never.</summary>
public sealed class TouchControlsChoice : Component
{
    public UiButton? Button { get; set; }

    protected override void Start()
    {
        Button?.OnClick.AddListener(Next);
        Show();
    }

    public void Next()
    {
        // The remainder wraps the step round: a stored 2 gives (2 + 1) % 3 = 0.
        var next = (TouchControlsShown)(((int)TouchControlsVisibility.Stored(World.Store) + 1) % 3);
        World.Store.SetInt(TouchControlsVisibility.Key, (int)next);
        World.Store.Flush();
        Show();
    }

    private void Show()
    {
        var caption = Button?.GameObject.GetComponentInChildren<UiText>(true);
        // Without a button or caption only the display is skipped; Next has already saved the
        // choice by then.
        if (caption == null) return;
        caption.Text = TouchControlsVisibility.Stored(World.Store) switch
        {
            TouchControlsShown.Always => StringTable.Key("On-screen controls: always"),
            TouchControlsShown.Never => StringTable.Key("On-screen controls: never"),
            _ => StringTable.Key("On-screen controls: automatic"),
        };
    }
}
