using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell.Replays.Watching;

/// <summary>
/// The "Replay" button of a level's outcome panel: it watches the run just finished again (<see cref="ReplayTheatre"/>).
/// The panel it marks tells the theatre the frame it opened on, where the replay ends. The button is there in every
/// run, watched or replayed, so a recorded run meets the same panel when it is played again.
/// </summary>
public static class ReplayButton
{
    public const string Caption = "Replay";
    public static readonly Vector2 Size = new(200, 60);

    /// <param name="parent">What the button is placed in (the panel, or its row of buttons).</param>
    /// <param name="outcome">The outcome panel: the frame it opens on ends the replay.</param>
    public static UiButton Add(GameObject parent, GameObject outcome)
    {
        var world = parent.World;
        var button = UiFactory.Button(parent, Caption, () => ReplayTheatre.For(world)?.Watch(), UiIconKind.Video, UiButtonStyle.Secondary, Size, "Replay Button");
        if (outcome.GetComponent<OutcomeOpened>() == null) outcome.AddComponent<OutcomeOpened>(o => o.BuiltOn = world.Time.FrameCount);
        return button;
    }
}

/// <summary>Tells the theatre that a level's outcome panel has opened.</summary>
public sealed class OutcomeOpened : Component
{
    /// <summary>The frame the panel was built on.</summary>
    public long BuiltOn { get; set; } = -1;

    // A panel is built open and closed on the frame its scene is built; it opens for the player on a later one.
    protected override void OnEnable()
    {
        if (World.Time.FrameCount != BuiltOn) ReplayTheatre.For(World)?.OutcomeShown();
    }
}
