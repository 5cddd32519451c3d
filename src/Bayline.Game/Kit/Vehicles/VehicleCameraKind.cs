using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Vehicles;

/// <summary>On a vehicle whose builder knows its kind: the name its camera choice is stored under ("Camera." and this).</summary>
public sealed class VehicleCameraKind : Component
{
    public string Kind = "";
}
