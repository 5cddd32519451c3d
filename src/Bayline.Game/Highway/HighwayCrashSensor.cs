using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Highway;

/// <summary>On the player's car: touching a car of the traffic ends the run.</summary>
public sealed class HighwayCrashSensor : Component
{
    public const string TrafficTag = "Traffic";

    public HighwayRun? Run { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(TrafficTag) || collision.Transform.GameObject.CompareTag(TrafficTag)) Run?.Crash();
    }
}
