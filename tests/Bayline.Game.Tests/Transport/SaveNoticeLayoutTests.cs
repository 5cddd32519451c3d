/*
 * Puts the player's vehicle at many headings and distances on the real first level, shows the save
 * notice each time and compares its screen rectangle with those of the goal pointer's marker and
 * caption. Poses where the notice and the marker are not both visible are skipped, and a minimum
 * number of compared poses keeps the test from passing on nothing. Overlaps are gathered in a
 * list, so one run reports every bad pose.
 */
using System.Numerics;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Shell;
using Bayline.Game.Tests.Rigs;
using Bayline.Game.Transport;

namespace Bayline.Game.Tests.Transport;

/// <summary>
/// The "POSITION SAVED" banner of a save point never lies under the goal pointer or its caption, whichever way the
/// vehicle faces and however far the goal is, on the real first transport level.
/// </summary>
public sealed class SaveNoticeLayoutTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_save_notice_keeps_clear_of_the_goal_pointer()
    {
        using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create(), Log = new Log { Sink = _ => { } } });
        world.Store.SetInt("IsFirstTime", 1);
        world.Store.SetInt(TransportKeys.CurrentMap, 0);
        world.Scenes.LoadNow("BusTransport");
        GameLoop.Run(world, 4f, Dt);
        var m = TransportLevelRun.Current!;
        var pointer = world.FindObjectOfType<GoalPointer>()!;
        var caption = pointer.Caption!.GetComponent<UiRect>()!;
        var notice = m.SaveNotice!.GetComponent<UiRect>()!;
        var body = m.Player!.GetComponent<Rigidbody>()!;
        var start = body.Position;
        var faults = new List<string>();
        int shown = 0;
        // Three distances times eighteen headings make 54 poses.
        foreach (float back in new[] { 0f, 60f, 160f })
            for (int heading = 0; heading < 360; heading += 20)
            {
                // The vehicle is moved back along its own facing: at heading 90 and 60 m back it
                // stands 60 m towards -X from the start.
                body.Position = start - new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0, MathF.Cos(heading * MathF.PI / 180f)) * back;
                body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
                // Speed left from the pose before would carry the vehicle away from this one
                // during the half second of ticks.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                m.SaveNotice!.SetActive(true);
                GameLoop.Run(world, 0.5f, Dt);
                if (!pointer.Marker!.GameObject.ActiveInHierarchy || !notice.GameObject.ActiveInHierarchy) continue;
                shown++;
                // The rectangles depend on the screen size, so the layout is done at 1280 by 720
                // before they are read.
                world.Ui.Layout(new Vector2(1280, 720));
                foreach (var part in new[] { pointer.Marker!, caption })
                    if (Overlap(part.ScreenRect, notice.ScreenRect))
                        faults.Add($"{back} m back, heading {heading}: \"{part.GameObject.Name}\" ({pointer.Text}) lies over the save notice");
            }
        Assert.True(shown >= 20, $"the pointer and the notice showed together only {shown} times");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The shared width and the shared height must both exceed 1 unit. Spans of 0 to 100 and 99.5
    /// to 200 share only 0.5, which counts as clear, and rectangles that lie apart give a negative
    /// value.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 1f;
}
