namespace Bayline.Game.Transport;

/// <summary>Tags and object names the transport triggers test.</summary>
public static class TransportTags
{
    /// <summary>The fire truck: parks in the last bay without being frozen, respawns higher.</summary>
    public const string Cubetruck = "Cubetruck";
    /// <summary>The cargo that water ignores.</summary>
    public const string CargoReady = "Cargo Ready";
    public const string Vehicle = "Vehicle";
}
