using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>When the finish view opens, it starts beside and above the parked bus, looking at it.</summary>
public sealed class FinishCameraPlacer : Component
{
    public Transform? Bus;

    protected override void OnEnable()
    {
        if (Bus == null) return;
        Transform.Position = Bus.Position + Bus.Right * 12f + Bus.Forward * 6f + new Vector3(0, 5.5f, 0);
        Transform.LookAt(Bus.Position + new Vector3(0, 1.5f, 0));
    }
}
