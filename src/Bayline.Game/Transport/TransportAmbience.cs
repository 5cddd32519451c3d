using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.Transport;

/// <summary>
/// What each transport map sounds like where: the town's streets with the canal's water across the north; the port's
/// quays and basin with the open airfield beyond its fence; the works with the river quay to the north and the grass
/// airstrip to the east.
/// </summary>
public static class TransportAmbience
{
    public static AmbientZones Add(World world, int map) =>
        world.CreateObject("Ambience").AddComponent<AmbientZones>(z =>
        {
            z.Volume = 0.4f;
            switch (map)
            {
                case 0:
                    z.Elsewhere = AmbientPlace.TownStreets;
                    z.Areas = [new(AmbientPlace.Harbour, new Vector2(-200f, TownMap.CanalZ - TownMap.CanalHalf), new Vector2(200f, TownMap.CanalZ + TownMap.CanalHalf))];
                    z.Blend = 25f;
                    break;
                case 1:
                    z.Elsewhere = AmbientPlace.Harbour;
                    z.Areas = [new(AmbientPlace.OpenCountry, new Vector2(-400f, -370f), new Vector2(660f, PortMap.FenceZ))];
                    break;
                default:
                    z.Elsewhere = AmbientPlace.Works;
                    z.Areas =
                    [
                        new(AmbientPlace.Harbour, new Vector2(-430f, YardMap.RiverSouth - 15f), new Vector2(640f, 345f)),
                        new(AmbientPlace.OpenCountry, new Vector2(250f, YardMap.StripZ - 60f), new Vector2(640f, YardMap.StripZ + 60f)),
                    ];
                    break;
            }
        });
}
