/*
 * Checks which UI nodes the layout marks as hidden, so that painting can skip them. Each test
 * builds a small tree in a UiRig, runs a frame to lay it out, then reads the results from
 * World.Ui: ScreenCovered and FirstShownNode for solid panels, TopDimNode and IsDim for backdrops.
 * The indices refer to the Nodes of the latest layout, so they are read again after every change
 * and frame.
 */
using System.Numerics;
using Bayline.Engine.Render;
using Bayline.Engine.Ui;

namespace Bayline.Engine.Tests.Ui;

/// <summary>A solid full-screen panel hides what was drawn before it, so the painter starts at it.</summary>
public class UiCoverTests
{
    public static TheoryData<string, bool> Panels => new()
    {
        { "solid", true },
        { "see-through", false },
        { "rounded", false },
        { "inset", false },
        { "faded by its group", false },
        { "textured", false },
        { "half filled", false },
        { "hidden", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_a_solid_square_panel_over_the_whole_window_covers_it(string kind, bool covers)
    {
        using var rig = new UiRig();
        UiFactory.Image(rig.Root, "Under", new Vector2(200, 100), Color.White);
        var panel = UiFactory.Image(rig.Root, "Panel", Vector2.Zero, new Color(0.1f, 0.1f, 0.2f));
        // Zero insets on all four sides stretch the panel over the window. With the opaque colour
        // above, this is the "solid" case, which the switch leaves untouched.
        panel.GameObject.GetComponent<UiRect>()!.Fill(0, 0, 0, 0);
        UiFactory.Image(panel.GameObject, "Button", new Vector2(200, 60), Color.White);
        // Each case breaks one condition for covering. For example, an inset of 40 on one side
        // leaves a strip where "Under" still shows.
        switch (kind)
        {
            case "see-through": panel.Color = new Color(0, 0, 0, 0.6f); break;
            case "rounded": panel.CornerRadius = 12; break;
            case "inset": panel.GameObject.GetComponent<UiRect>()!.Fill(40, 0, 0, 0); break;
            case "faded by its group": panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "textured": panel.Texture = TextureData.Generate("t", 2, 2, (_, _) => Color.White); break;
            case "half filled": panel.FillMethod = UiFillMethod.Horizontal; panel.FillAmount = 0.5f; break;
            case "hidden": panel.Enabled = false; break;
        }
        rig.Frame();

        var ui = rig.World.Ui;
        Assert.Equal(covers, ui.ScreenCovered);
        var nodes = ui.Nodes;
        // When covered, drawing starts at the panel's own node, so "Under", which comes earlier,
        // is skipped. Otherwise it starts at node 0.
        if (covers) Assert.Same(panel.GameObject, nodes[ui.FirstShownNode].Object);
        else Assert.Equal(0, ui.FirstShownNode);
        // What is on top of the panel is always drawn.
        bool buttonShown = false;
        // The button is the panel's child and comes after it in the node order, so it must lie in
        // the drawn range in every case, even when the panel's image is disabled.
        for (int i = ui.FirstShownNode; i < nodes.Length; i++) buttonShown |= nodes[i].Object.Name == "Button";
        Assert.True(buttonShown);

        // Closing the panel uncovers the window at the next layout.
        panel.GameObject.SetActive(false);
        rig.Frame();
        Assert.False(ui.ScreenCovered);
        Assert.Equal(0, ui.FirstShownNode);
    }

    [Fact]
    public void Of_dims_stacked_under_dialogs_only_the_top_one_is_drawn()
    {
        using var rig = new UiRig();
        var lower = UiFactory.Backdrop(rig.Root, "Lower Dim");
        UiFactory.Image(rig.Root, "Lower Dialog", new Vector2(600, 400), Color.White, 12);
        var upper = UiFactory.Backdrop(rig.Root, "Upper Dim");
        UiFactory.Image(rig.Root, "Upper Dialog", new Vector2(300, 200), Color.White, 12);
        rig.Frame();

        var ui = rig.World.Ui;
        var nodes = ui.Nodes;
        // Dims let the scene show through, so even two of them do not count as covering the
        // screen.
        Assert.False(ui.ScreenCovered);
        Assert.Same(upper.GameObject, nodes[ui.TopDimNode].Object);
        // Both backdrops count as dims, the lower one included; TopDimNode is what singles out the
        // one to draw. The dialogs must not be taken for dims.
        for (int i = 0; i < nodes.Length; i++)
            Assert.Equal(nodes[i].Object.Name.EndsWith("Dim"), ui.IsDim(nodes[i]));

        // The upper dialog closes: the lower dim is the one drawn again.
        upper.GameObject.SetActive(false);
        rig.Frame();
        Assert.Same(lower.GameObject, ui.Nodes[ui.TopDimNode].Object);
        lower.GameObject.SetActive(false);
        rig.Frame();
        // With both backdrops inactive there is no dim, and -1 stands for that, so check it before
        // using it as an index.
        Assert.Equal(-1, ui.TopDimNode);
    }
}
