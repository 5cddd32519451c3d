/*
 * Runs one theory per control form in a full open-world rig and compares screen rectangles: the
 * pointer's marker and caption against the selectable widgets of that form's canvas and of the
 * HUD. The test enters the form, gathers the widgets once, then turns the body through a circle
 * and lays out the UI at each heading where the pointer is off screen. Overlaps are collected and
 * asserted after the sweep, so one failure lists each bad heading.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.OpenWorld.Missions;

namespace Bayline.Game.Tests.OpenWorld;

/// <summary>
/// The pointer's edge arrow and its caption never lie over the on-screen buttons of the form in control, whichever way
/// the goal lies: turned all the way round on the spot, on foot, in the Prado and flying a drone mission.
/// </summary>
public sealed class PointerLayoutTests
{
    public static TheoryData<string> Forms => new() { "on foot", "prado", "drone mission" };

    [Theory, MemberData(nameof(Forms))]
    public void The_edge_arrow_and_its_caption_keep_clear_of_the_forms_buttons(string form)
    {
        using var rig = new OpenWorldRig();
        var m = rig.Forms;
        // "on foot" has no case, because the rig already starts with the walker in control.
        switch (form)
        {
            case "prado": m.TransformToPrado(); break;
            case "drone mission": rig.Built.Offers.Accept(MissionKind.Drone); break;
        }
        rig.Run(1f);
        var pointer = rig.World.FindObjectOfType<GoalPointer>()!;
        var caption = pointer.Caption!.GetComponent<UiRect>()!;
        var body = m.ActiveForm!.GetComponent<Rigidbody>()!;
        var controls = m.ActiveForm == m.Walker ? m.OnFootCanvas! : form == "prado" ? m.CarCanvas! : m.FlyerCanvas!;
        var buttons = controls.GetComponentsInChildren<UiSelectable>().Select(s => s.GetComponent<UiRect>()!)
            .Concat(rig.Built.Hud.Hud.GameObject.GetComponentsInChildren<UiSelectable>().Select(s => s.GetComponent<UiRect>()!)).ToList();
        Assert.NotEmpty(buttons);

        var faults = new List<string>();
        int offScreen = 0;
        for (int heading = 0; heading < 360; heading += 20)
        {
            // The spin is zeroed along with the heading, so that no leftover turn carries the body
            // off it during the run that follows.
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            rig.Run(0.6f);
            if (!pointer.OffScreen || pointer.Text == "") continue;
            offScreen++;
            rig.World.Ui.Layout(new Vector2(1280, 720));
            foreach (var part in new[] { pointer.Marker!, caption })
                foreach (var b in buttons.Where(b => b.GameObject.ActiveInHierarchy))
                    if (Overlap(part.ScreenRect, b.ScreenRect))
                        faults.Add($"heading {heading}: \"{part.GameObject.Name}\" ({pointer.Text}) lies over \"{b.GameObject.Name}\"");
        }
        // Guards against an empty pass: of the 18 headings tried, at least 4 must have reached the
        // overlap check.
        Assert.True(offScreen >= 4, $"the goal was off screen at only {offScreen} headings");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Rectangles must share more than one unit on both axes to count, so touching edges pass:
    /// right edge 150 against left edge 149.5 shares 0.5 and is no overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 1f;
}
