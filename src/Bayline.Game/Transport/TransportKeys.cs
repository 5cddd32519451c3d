namespace Bayline.Game.Transport;

/// <summary>Stored keys the transport missions read and write.</summary>
public static class TransportKeys
{
    public const string CurrentMap = "CurrentMap";
    public const string CurrentLevel = "CurrentLevel";
    public const string Heading = "RotationX";

    /// <summary>The unlock key of a transport map ("Env_1" for map 0 … "Env_3" for map 2); null for other maps.</summary>
    public static string? UnlockKey(int map) => map switch
    {
        0 => "Env_1",
        1 => "Env_2",
        2 => "Env_3",
        _ => null,
    };
}
