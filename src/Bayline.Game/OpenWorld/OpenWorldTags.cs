using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.OpenWorld;

/// <summary>The tags the open world relies on.</summary>
public static class OpenWorldTags
{
    public const string Human = "human";
    public const string Spawn = "spawn";
    public const string Collectable = "collectable";
    public const string Hazard = "hazard";
    // The mission points' tags belong to their kinds (Missions/MissionKinds.cs).

    /// <summary>True when the collider belongs to an object (or a body) with the tag.</summary>
    public static bool Is(Collider other, string tag) =>
        other.GameObject.Tag == tag || other.AttachedRigidbody?.GameObject.Tag == tag;
}

/// <summary>The analytics lines of the open world: progression starts with the map label first.</summary>
public static class OpenWorldAnalytics
{
    public static void Record(World world, string label) =>
        Analytics.Of(world).Progression(ProgressionStatus.Start, OpenWorldKeys.MapLabel, label);
}
