using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// The definition of one kind of side mission, inside its mission holder. Enabled (the holder shown), it starts the
/// current level of its kind, records the start and, for stunt, rooftop and drone missions, puts the player at the
/// level's start.
/// </summary>
public sealed class levelOn : Component
{
    private static readonly SharedSlot<levelOn> Slot = new();
    public static levelOn? instance => Slot.Value;

    /// <summary>For stunt and rooftop, entry n is level n; for the other kinds entry 0 is the mission area.</summary>
    public GameObject?[] level = [];
    public bool Collect, Stunt, RoofTop, CollectandAvoid, drone;
    /// <summary>The start point found when the mission starts.</summary>
    public GameObject? x;

    protected override void OnEnable()
    {
        Slot.Value = this;
        var m = GameManager.instance;
        if (m == null) return;
        m.isMission = true;
        var audio = World.Audio;
        if (Collect)
        {
            audio.ListenerVolume = 1f;
            OpenWorldAnalytics.Record(World, "OpenWorld   Collect  Level " + m.collectnumber + " Started ");
            Show(0);
        }
        else if (CollectandAvoid)
        {
            OpenWorldAnalytics.Record(World, "OpenWorld   Collect_Destory Level " + m.CollectDestory + " Started ");
            audio.ListenerVolume = 1f;
            Show(0);
        }
        else if (Stunt || RoofTop)
        {
            audio.ListenerVolume = 1f;
            foreach (var l in level) l?.SetActive(false);
            int n = Stunt ? m.stuntnumber : m.rooftopnumber;
            OpenWorldAnalytics.Record(World, (Stunt ? "OpenWorld   Stunt Level " : "OpenWorld   RoofTop Level ") + n + " Started ");
            Show(n);
            x = World.FindWithTag(OpenWorldTags.Spawn);
            var body = m.activePlayer?.GetComponent<Rigidbody>();
            if (body != null) { body.Velocity = System.Numerics.Vector3.Zero; body.AngularVelocity = System.Numerics.Vector3.Zero; }
            if (x != null) GameManager.PlaceAt(m.activePlayer, x.Transform.Position, x.Transform.Rotation);
        }
        else if (drone)
        {
            audio.ListenerVolume = 1f;
            m.changePlayer();
            Show(0);
            var spawn = World.FindWithTag(OpenWorldTags.Spawn);
            OpenWorldAnalytics.Record(World, "OpenWorld   Drone Level " + m.dronenumber + " Started ");
            if (spawn != null) GameManager.PlaceAt(m.activePlayer, spawn.Transform.Position, spawn.Transform.Rotation);
        }
    }

    private void Show(int n)
    {
        if (n >= 0 && n < level.Length) level[n]?.SetActive(true);
    }
}
