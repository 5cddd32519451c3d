using Bayline.Engine.Scene;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Guidance;
using Bayline.Game.Kit.Platform;
using Bayline.Game.Kit.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// The mission root of one transport map as <see cref="TransportMissionBuilder.Build"/> made it: the manager with its
/// HUD, cameras, sounds and effects, and the <see cref="Levels"/> object the map's level content goes under.
/// </summary>
public sealed class TransportMission
{
    internal TransportMission(World world, int map, GameObject root, GameObject levels, TransportLevelRun manager)
    {
        World = world; Map = map; Root = root; Levels = levels; Manager = manager;
    }

    public World World { get; }
    /// <summary>The transport map, 0 to 2.</summary>
    public int Map { get; }
    /// <summary>The mission root; built inactive, shown by the scene's <see cref="MapSelector"/> (or the caller).</summary>
    public GameObject Root { get; }
    /// <summary>Parent of the level objects: child n is level n.</summary>
    public GameObject Levels { get; }
    public TransportLevelRun Manager { get; }

    /// <summary>The level the scene opens with ("CurrentLevel" as stored when the scene was built).</summary>
    public int StoredLevel => World.Store.GetInt(TransportKeys.CurrentLevel);

    public TransportHud Hud { get; internal set; } = null!;
    public TransportSounds Sounds { get; internal set; } = null!;
    /// <summary>The vehicle kit's chase camera, on the main camera object.</summary>
    public ChaseCamera ChaseCamera { get; internal set; } = null!;
    public BikeCamera BikeCamera { get; internal set; } = null!;
    public OrbitCamera OrbitCamera { get; internal set; } = null!;
    public MinimapOverlay Minimap { get; internal set; } = null!;
    public ScreenFader Fader { get; internal set; } = null!;

    private readonly Dictionary<int, GameObject[]> _ramps = new();

    /// <summary>
    /// The ramps (or any guide objects) of a level, one per vehicle of its chain: element k shows while vehicle k is
    /// driven. Levels without ramps need not call this; the builder then gives the manager empty markers.
    /// </summary>
    public void SetRamps(int level, params GameObject[] ramps) => _ramps[level] = ramps;

    internal GameObject[]? RampsOf(int level) => _ramps.GetValueOrDefault(level);
}
