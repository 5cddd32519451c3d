using System.Runtime.CompilerServices;
using Bayline.Engine.Scene;
using Bayline.Game.Drone;
using Bayline.Game.OpenWorld;
using Bayline.Game.Transport;

namespace Bayline.Game.Shell;

/// <summary>The three modes that play in the scene "BusTransport".</summary>
public enum MissionSceneContent { DroneDeliveries, OpenWorld, Transport }

/// <summary>
/// The one scene that hosts three modes ("BusTransport", the name saves and the command line know): the drone
/// deliveries when the drone list asked for a level, the open world on map 3, and the transport missions of maps 0
/// to 2 otherwise. <see cref="Choose"/> is the one place that decides which; the autopilot is the built mode's own.
/// </summary>
public sealed class MissionSceneMode : GameMode
{
    private static readonly TransportMode Transport = new();
    private static readonly OpenWorldMode OpenWorld = new();
    private static readonly DroneMode Drone = new();

    /// <summary>What each world's scene was built with, for <see cref="AddAutopilot"/>.</summary>
    private static readonly ConditionalWeakTable<World, StrongBox<MissionSceneContent>> Built = new();

    public override string Scene => GameCatalogue.BusTransport;
    public override bool HasPreparation => true;

    /// <summary>The scenery of every map the scene may show: the transport maps, then the open world's city.</summary>
    public override void Prepare(IProgress<float> progress)
    {
        Transport.Prepare(progress);
        OpenWorld.Prepare(progress);
    }

    /// <summary>
    /// Which mode the scene builds: a level asked for from the drone list plays the drone deliveries (the request is
    /// taken, so the next load plays the map again); else the stored map, put back in range first, decides: map 3 is
    /// the open world, maps 0 to 2 the transport missions.
    /// </summary>
    public static MissionSceneContent Choose(World world)
    {
        if (DroneRequest.Take(world)) return MissionSceneContent.DroneDeliveries;
        StoredSelection.Repair(world);
        return world.Store.GetInt(TransportKeys.CurrentMap) == MapSelector.OpenWorldMap
            ? MissionSceneContent.OpenWorld
            : MissionSceneContent.Transport;
    }

    public override void Build(World world)
    {
        var content = Choose(world);
        Built.AddOrUpdate(world, new StrongBox<MissionSceneContent>(content));
        switch (content)
        {
            case MissionSceneContent.DroneDeliveries:
                Drone.Build(world);
                break;
            case MissionSceneContent.OpenWorld:
                // The open world stands in the transport scene's frame, in the place of map 3.
                TransportScene.Build(world, MapSelector.OpenWorldMap, _ =>
                {
                    OpenWorld.Build(world);
                    return OpenWorldScene.Of(world)!.Root;
                });
                break;
            default:
                Transport.Build(world);
                break;
        }
    }

    /// <summary>The autopilot of the mode the scene was built with.</summary>
    public override void AddAutopilot(World world, bool quitWhenComplete)
    {
        if (!Built.TryGetValue(world, out var built)) return;
        GameMode mode = built.Value switch
        {
            MissionSceneContent.DroneDeliveries => Drone,
            MissionSceneContent.OpenWorld => OpenWorld,
            _ => Transport,
        };
        mode.AddAutopilot(world, quitWhenComplete);
    }
}
