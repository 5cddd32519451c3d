using Bayline.Engine.Scene;
using Bayline.Game.Kit.Aircraft;

namespace Bayline.Game.Transport;

/// <summary>
/// Builds the mission root of one transport map: the <see cref="TransportLevelRun"/> with its HUD and panels, the chase,
/// bike, orbit and minimap cameras, the screen fader, the confetti, the audio sources with their synthesised clips
/// (music per level, radio tracks, win jingle, coin, confetti, save-point and park sounds, voice-over blips), and the
/// <c>Levels</c> object that the map's level content fills.
///
/// How the level content uses it (the scene builder of "BusTransport"):
/// <code>
/// var mission = TransportMissionBuilder.Build(world, map, m =>
/// {
///     var levels = new List&lt;GameObject&gt;();
///     for (int n = 0; n &lt; table.Count; n++)
///     {
///         var level = new GameObject($"Level {n}", m.Levels);   // under m.Levels, in order
///         level.SetActive(false);                                // the manager activates the stored one
///         var record = level.AddComponent&lt;LevelRecord&gt;();
///         // ... vehicles (tag "Player"), start poses, bays (ParkingBay + trigger, child 0 = snap pose;
///         //     bay 0 active, bays k &gt;= 1 inactive; the last one IsLast), props, stars, checkpoints,
///         //     save points, water (WaterRespawn), finish lines, Obj text, mode flags ...
///         m.SetRamps(n, ramp0, ramp1);                          // optional, one per vehicle
///         levels.Add(level);
///     }
///     return levels;
/// });
/// modeSelector.Modes.Add(mission.Root);                        // the root is built inactive
/// </code>
/// Rules the content keeps:
/// <list type="bullet">
/// <item>Every level object is a child of <see cref="TransportMission.Levels"/>, child n being level n, built
/// inactive. Only the stored level matters for a run, so a scene may build the others as empty levels.</item>
/// <item>The vehicles of a level live under the level object (or anywhere inactive); the manager activates and places
/// them. Their controllers may stay enabled as built: the manager switches off all but the driven one.</item>
/// <item>A level's <c>BGM</c> left null gets the map's synthesised music for that level; <c>Obj</c> shows in the
/// objective box.</item>
/// <item>Water, bays, save points and checkpoints find the manager through <see cref="TransportLevelRun.Current"/>; they
/// need no reference to it.</item>
/// <item>Bikes come from <c>Bayline.Game.Kit.Bikes.BikeBuilder</c> (the bike camera finds the rider's head by child 0, 4, 0, 0);
/// robots from <c>Bayline.Game.Kit.Characters.RobotBuilder</c>, with the statue template as <c>StatueTemplates[0]</c>; a helicopter
/// needs at least three children (child 2 is what the map follows), a plane at least two (child 1 is the body flown).
/// Aircraft controllers implement <see cref="IFlightControl"/>.</item>
/// </list>
/// </summary>
public static partial class TransportMissionBuilder
{
    /// <summary>Builds the root of transport map <paramref name="map"/> (0 to 2); it stays inactive until shown.</summary>
    /// <param name="buildLevels">Builds the map's level objects under the mission's <c>Levels</c> and returns them in
    /// order (one per row of the map's level table for a full map).</param>
    public static TransportMission Build(World world, int map, Func<TransportMission, IReadOnlyList<GameObject>> buildLevels,
        GameObject? parent = null)
    {
        var root = new GameObject($"Transport Map {map}", parent, world);
        root.SetActive(false);
        var levels = new GameObject("Levels", root);
        var managerObject = new GameObject("Game Manager", root);
        var manager = managerObject.AddComponent<TransportLevelRun>();
        var mission = new TransportMission(world, map, root, levels, manager);

        BuildRig(mission);

        var built = buildLevels(mission);
        for (int n = 0; n < built.Count; n++)
        {
            var level = built[n];
            if (level.Transform.Parent != levels.Transform) level.Transform.SetParent(levels.Transform, false);
            if (level.Transform.SiblingIndex != n)
                throw new InvalidOperationException($"Transport map {map}: level {n} (\"{level.Name}\") is not child {n} of Levels.");
            var record = level.GetComponent<LevelRecord>()
                ?? throw new InvalidOperationException($"Transport map {map}: level {n} (\"{level.Name}\") has no MyLevelHandler.");
            record.Music ??= mission.Sounds.LevelMusic(n);
        }
        FinishRig(mission);
        return mission;
    }
}
