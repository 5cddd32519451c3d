/*
 * Builds the side missions of the open world as a tree of objects, made in code when BuildMissions
 * runs. One index, 0 to 4, ties together a kind's colour, offer canvas, trigger point, holder,
 * timer and levelOn, so the order stunt, collect, rooftop, collect and avoid, drone must hold in
 * all of them. Under each holder hang a countdown and the levels: one object per course or run for
 * stunt and rooftop, or a single area with five item sets for the rest. Holders, levels and sets
 * are left inactive, and the built parts are handed on through Built, GameManager and the
 * components' fields. ItemSpin and PointPulse then move the items and the ground rings frame by
 * frame.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Transport;
using Bayline.Game.Transport.Environments;

namespace Bayline.Game.OpenWorld;

// The side missions: the trigger points, the five mission holders with their levels, items and hazards.
public static partial class OpenWorldScene
{
    /// <summary>Colour of each kind's column, in holder order: stunt, collect, rooftop, collect and avoid, drone.</summary>
    public static readonly Color[] KindColours =
    [
        Color.FromHex(0xff7a1a), Color.FromHex(0x3bd16f), Color.FromHex(0x4d8bff), Color.FromHex(0xff4d6d), Color.FromHex(0xb86bff),
    ];

    /// <summary>
    /// Handed to every kind's timer as its total time. The timer label's first text, "120 Sec" in
    /// Countdown, is written out separately, so change the two together.
    /// </summary>
    public const float MissionSeconds = 120f;

    /// <summary>How far from a mission point's centre it takes the player (half the side of its square), and its column's height.</summary>
    public const float PointReach = 5f, ColumnHeight = 90f;

    /// <summary>How near a collect item the car must pass to take it: a car's width either side of the line of items.</summary>
    public const float CollectReach = 2.6f;

    /// <summary>How near a chest on the market ring the car must pass: a little tighter than the promenade, as bombs stand beside the line.</summary>
    public const float AvoidReach = 2.3f;

    /// <summary>
    /// Needs built.Hud to be filled in already, as the offers, the counter texts and the complete
    /// panel are read from it. It fills the Activator, TriggerPoints, Timers, Definitions and both
    /// counters of built, and sets RooftopMission and DroneExtra on m.
    /// </summary>
    private static void BuildMissions(World world, GameObject root, GameManager m, Built built, TransportSounds sounds)
    {
        var missions = new GameObject("Missions", root);
        var activator = missions.AddComponent<MissionActivate>();
        built.Activator = activator;
        for (int k = 0; k < 5; k++) activator.MissionCanvas[k] = built.Hud.Offers[k];

        // Trigger points: the rooftop one in its own group, which the horse hides.
        var points = new GameObject("Trigger Points", missions);
        activator.triggerPoints = points;
        var rooftopGroup = new GameObject("RooftopMission", points);
        // The group hangs under the points object, so switching that off hides the rooftop point
        // too, while switching off the group alone leaves the other four standing.
        m.RooftopMission = rooftopGroup;
        // The tags do not follow the names of the kinds: "Car" marks the collect point (1) and
        // "Collect" the collect-and-avoid point (3). Code that tells the points apart by tag has
        // to use these words as they stand.
        built.TriggerPoints[0] = TriggerPoint(points, "Stunt", OpenWorldPlaces.StuntPoint, KindColours[0]);
        built.TriggerPoints[1] = TriggerPoint(points, "Car", OpenWorldPlaces.CollectPoint, KindColours[1]);
        built.TriggerPoints[2] = TriggerPoint(rooftopGroup, "RoofTop", OpenWorldPlaces.RoofTopPoint, KindColours[2]);
        built.TriggerPoints[3] = TriggerPoint(points, "Collect", OpenWorldPlaces.AvoidPoint, KindColours[3]);
        built.TriggerPoints[4] = TriggerPoint(points, "Drone", OpenWorldPlaces.DronePoint, KindColours[4]);

        var pickup = sounds.Coin;
        var finish = sounds.Win;
        // One source serves the items, finish lines and drone bonuses. It sits on the Missions
        // object and not on an item or holder, so switching one of those off does not switch off
        // the object that carries the sound.
        var audio = missions.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = 0.8f; });

        // The collect counter of the collect and collect-and-avoid missions lives on the HUD (the CoinManager).
        var hud = built.Hud;
        built.CollectCounter = hud.CoinManager.AddComponent<collectData>(c =>
        {
            c.collectedText = hud.CollectedText; c.TotalText = hud.TotalText; c.back = hud.CollectBack; c.levelComplete = hud.CollectComplete;
        });
        hud.CoinManager.SetActive(false);

        for (int k = 0; k < 5; k++)
        {
            var holder = new GameObject($"Mission Holder {k}", missions);
            // Switched off before anything is hung on it, so the levels and areas below are built
            // inside an inactive branch, although each of them is switched off only at its own
            // end.
            holder.SetActive(false);
            activator.MissionHolder[k] = holder;
            var canvas = new GameObject("Mission HUD", holder);
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<Canvas>(c => { c.SortOrder = 15; c.KeyboardNavigation = false; });
            built.Timers[k] = Countdown(canvas);
            // A countdown that ran out hides itself: the next offer of the kind brings it back with the holder.
            var countdown = built.Timers[k].GameObject;
            holder.AddComponent<turnonCollectable>(t => t.collectables = [countdown]);
            // Exactly one flag is true per holder: k = 2 sets RoofTop alone. The lambda captures
            // the loop variable itself, which is 5 once the loop is over, so these flags rely on
            // the lambda running during AddComponent.
            var def = holder.AddComponent<levelOn>(d =>
            {
                d.Stunt = k == 0; d.Collect = k == 1; d.RoofTop = k == 2; d.CollectandAvoid = k == 3; d.drone = k == 4;
            });
            built.Definitions[k] = def;
            // Stunt and rooftop get as many levels as there are courses or runs. The three item
            // kinds get an array of one area, and the choice among its five sets lies with the
            // area's CollectableData.
            switch (k)
            {
                case 0: def.level = StuntLevels(holder, audio, finish); break;
                case 2: def.level = RoofLevels(holder, audio, finish); break;
                // CollectItems gives positions only, so the lambda pairs them with an empty hazard
                // array to fit the layout ItemArea expects; AvoidItems on the next case already
                // returns both.
                case 1: def.level = [ItemArea(holder, "Collect Area", n => (OpenWorldPlaces.CollectItems(n), []), CollectItemMesh, null, audio, pickup, null, CollectReach)]; break;
                case 3: def.level = [ItemArea(holder, "Collect And Avoid Area", OpenWorldPlaces.AvoidItems, CollectItemMesh, HazardMesh, audio, pickup, null, AvoidReach)]; break;
                default:
                    var droneCounterUi = DroneCounter(canvas, m, built);
                    // Passing a start place is what makes this an air course: ItemArea then adds a
                    // start marker, widens the reach to 4.5 and stands the items across the route.
                    def.level = [ItemArea(holder, "Drone Area", n => (OpenWorldPlaces.DroneRing(n), []), DroneItemMesh, null, audio, pickup,
                        (OpenWorldPlaces.DroneSpawn, OpenWorldPlaces.DroneSpawnHeading))];
                    _ = droneCounterUi;
                    break;
            }
        }
        DroneExtras(root, m, audio, pickup);
    }

    // ---------------------------------------------------------------- trigger points

    private static GameObject TriggerPoint(GameObject parent, string tag, Vector3 at, Color colour)
    {
        // The tag also names the object, so "Stunt" gives "Stunt Point". The trigger box added
        // below is 10 by 10 and 4 high with its centre raised by 2, so it reaches from the point's
        // own height to 4 above it.
        var go = new GameObject(tag + " Point", parent) { Tag = tag };
        go.Transform.Position = at;
        // Wide enough to take at the end of a car's turn, not only dead on: the ring on the ground marks its edge.
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2 * PointReach, 4f, 2 * PointReach); c.Center = new Vector3(0, 2f, 0); c.IsTrigger = true; });
        // A glowing column seen from across the city, taller than the tallest roof, and a ring on the ground.
        var column = new GameObject("Column", go);
        column.AddComponent<MeshRenderer>(r =>
        {
            // The centre is lifted by half the height, 45 of 90, so the column's foot stays on the
            // ground if ColumnHeight changes. The mesh is plain white for every point, and the
            // kind's colour comes from the material.
            r.Mesh = new MeshBuilder().Colored(Color.White).Cylinder(2.4f, ColumnHeight, 16, new Vector3(0, ColumnHeight / 2, 0), Axis.Y, 1.2f).Build("mission-column");
            r.Material = new Material(colour.WithAlpha(0.38f)) { Emission = colour * 0.9f, Unlit = true };
            r.CastShadows = false;
        });
        var ring = new GameObject("Ring", go);
        ring.AddComponent<MeshRenderer>(r =>
        {
            // The radius is 4.6, and PointPulse scales it between 0.88 and 1.12, so the ring's
            // edge swings from about 4.05 to 5.15, around the trigger's half side of 5.
            r.Mesh = new MeshBuilder().Colored(Color.White).Cylinder(PointReach - 0.4f, 0.06f, 24, new Vector3(0, 0.05f, 0)).Build("mission-ring");
            r.Material = new Material(colour) { Emission = colour * 0.7f };
            r.CastShadows = false;
        });
        // The pulse sits on the point but scales only the ring child, so the trigger box beside it
        // keeps its size.
        go.AddComponent<PointPulse>(p => p.Ring = ring.Transform);
        MapMark(go, colour, 9f);
        return go;
    }

    /// <summary>A disc only the corner map draws, so the mission points show on it.</summary>
    private static void MapMark(GameObject parent, Color colour, float radius)
    {
        var mark = new GameObject("Map Mark", parent) { Layer = MapMarkLayer };
        mark.Transform.LocalPosition = new Vector3(0, 60f, 0);
        mark.AddComponent<MeshRenderer>(r =>
        {
            // The second disc is a quarter wider (radius 9 gives 11.25), darker and slightly
            // lower, so from above it shows as a rim round the coloured one.
            r.Mesh = new MeshBuilder().Colored(Color.White).Cylinder(radius, 0.2f, 16).Colored(Color.White * 0.2f).Cylinder(radius * 1.25f, 0.1f, 16, new Vector3(0, -0.2f, 0)).Build("map-mark");
            r.Material = new Material(colour) { Emission = colour, Unlit = true };
            r.CastShadows = false;
        });
    }

    // ---------------------------------------------------------------- countdown

    private static timmer Countdown(GameObject canvas)
    {
        var back = UiFactory.Panel(canvas, new Vector2(220, 64), UiStyle.PanelDark, "Timer").Place(UiAnchor.Top, new Vector2(0, 100));
        UiFactory.Icon(back.GameObject, UiIconKind.Clock, 38, UiStyle.Accent).Place(UiAnchor.Left, new Vector2(16, 0));
        var text = UiFactory.Label(back.GameObject, "120 Sec", UiStyle.Heading * 0.8f, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(150, 50), name: "Timer Text")
            .Place(UiAnchor.Left, new Vector2(62, 0));
        back.GameObject.SetActive(false);
        // The timer sits on an object beside its panel and not on the panel, which starts switched
        // off. That way the timer's own object can be active while the panel is hidden.
        var timerObject = new GameObject("Countdown", canvas);
        timerObject.AddComponent<UiRect>();
        return timerObject.AddComponent<timmer>(t => { t.totalTime = MissionSeconds; t.BackGround = back.GameObject; t.timerText = text; });
    }

    /// <summary>
    /// Hangs on the drone holder's canvas, so it shows and hides with that mission. It fills
    /// built.DroneCounter with a second collectData, told from the HUD's one by isDrone, and both
    /// use the same complete panel.
    /// </summary>
    private static GameObject DroneCounter(GameObject canvas, GameManager m, Built built)
    {
        var holder = new GameObject("Drone Counter", canvas);
        holder.AddComponent<UiRect>(r => r.Stretch());
        var panel = UiFactory.Panel(holder, new Vector2(300, 70), UiStyle.PanelDark, "Counter").Place(UiAnchor.Top, new Vector2(0, 20));
        UiFactory.Icon(panel.GameObject, UiIconKind.Star, 40, UiStyle.Coin).Place(UiAnchor.Left, new Vector2(18, 0));
        var got = UiFactory.Label(panel.GameObject, "0", UiStyle.Heading, UiStyle.Accent, UiAlign.Right, bold: true, box: new Vector2(90, 50)).Place(UiAnchor.Center, new Vector2(-40, 0));
        UiFactory.Label(panel.GameObject, "/", UiStyle.Heading, UiStyle.TextMuted, bold: true, box: new Vector2(30, 50)).Place(UiAnchor.Center, new Vector2(18, 0));
        var total = UiFactory.Label(panel.GameObject, "15", UiStyle.Heading, UiStyle.Text, UiAlign.Left, bold: true, box: new Vector2(110, 50)).Place(UiAnchor.Center, new Vector2(90, 0));
        built.DroneCounter = holder.AddComponent<collectData>(c =>
        {
            c.isDrone = true; c.collectedText = got; c.TotalText = total; c.back = panel.GameObject; c.levelComplete = built.Hud.CollectComplete;
        });
        return holder;
    }

    // ---------------------------------------------------------------- stunt courses

    private static GameObject?[] StuntLevels(GameObject holder, AudioSource audio, AudioClip finish)
    {
        // The count comes from the course table, so a course added to StuntCourses gets its level
        // here without further change. The tables of the rooftop runs work the same way.
        var levels = new GameObject?[OpenWorldPlaces.StuntCourses.Length];
        for (int n = 0; n < levels.Length; n++)
        {
            var level = new GameObject($"Stunt Level {n}", holder);
            var env = new EnvBuilder(1000f);
            var ramp = n % 2 == 0 ? Color.FromHex(0xe05a2a) : Color.FromHex(0x2e7cc2);
            var colliders = new List<EnvSolid>();
            foreach (var t in OpenWorldPlaces.StuntCourses[n])
            {
                float z = OpenWorldPlaces.StuntLaneZ;
                // Each obstacle is a ramp up, a flat block and a ramp down along X. With X = 20,
                // Up = 8 and Top = 4, the climb runs from 20 to 28, the block is centred on 30 and
                // the descent starts at 32. The block is 0.4 longer than Top, so it laps 0.2 into
                // each ramp and leaves no seam for a wheel.
                CityMap.Ramp(env, new Vector2(t.X, z), new Vector2(t.X + t.Up, z), t.Width, 0f, t.Height, ramp);
                env.SolidBox(Look.Plain, new Vector3(t.X + t.Up + t.Top / 2, t.Height / 2, z), new Vector3(t.Top + 0.4f, t.Height, t.Width), ramp * 0.8f, 0, 0f);
                CityMap.Ramp(env, new Vector2(t.X + t.Up + t.Top, z), new Vector2(t.End, z), t.Width, t.Height, 0f, ramp);
                // Chevrons on the ramps.
                env.Paint(t.X + t.Up / 2, z, 0.6f, t.Width - 1, Color.White, 0, 0.05f + t.Height / 2);
            }
            // The start and finish gates.
            Gate(env, OpenWorldPlaces.StuntStartX + 4, Color.FromHex(0x3bd16f));
            Gate(env, OpenWorldPlaces.StuntFinishX, Color.FromHex(0xffd23f));
            Instantiate(level, env.Finish($"stunt-{n}"));
            // Heading 90 looks along +X, the way the ramps are laid, and the green gate stands 4
            // units ahead of this spot.
            Spawn(level, new Vector3(OpenWorldPlaces.StuntStartX, 0.6f, OpenWorldPlaces.StuntLaneZ), 90);
            // The trigger reaches 7 to either side of the lane's middle, just inside the gate
            // posts, whose inner faces are at 7.25. A car that goes round the outside of the gate
            // does not touch it.
            FinishLine(level, new Vector3(OpenWorldPlaces.StuntFinishX, 2f, OpenWorldPlaces.StuntLaneZ), new Vector3(4f, 4f, 14f), audio, finish);
            level.SetActive(false);
            levels[n] = level;
        }
        return levels;
    }

    /// <summary>
    /// The posts stand 7.5 either side of the lane and the bar's underside is at 4.8, which is the
    /// headroom for a vehicle. Only drawn boxes are added here; the finish is detected by
    /// FinishLine's own trigger.
    /// </summary>
    private static void Gate(EnvBuilder env, float x, Color colour)
    {
        float z = OpenWorldPlaces.StuntLaneZ;
        foreach (float s in new[] { -1f, 1f })
            env.Box(Look.Plain, new Vector3(x, 2.5f, z + s * 7.5f), new Vector3(0.5f, 5f, 0.5f), Color.FromHex(0x3b4046), 0, 0f);
        env.Box(Look.Glow, new Vector3(x, 5.2f, z), new Vector3(0.6f, 0.8f, 15.5f), colour, 0, 0f);
        // Seven patches from z - 6 to z + 6 in steps of 2, four white and three dark, mark the
        // line across the road.
        for (int k = 0; k < 7; k++) env.Paint(x, z - 6 + k * 2, 1f, 1f, k % 2 == 0 ? Color.White : Color.FromHex(0x1b1b1d));
    }

    // ---------------------------------------------------------------- rooftop runs

    private static GameObject?[] RoofLevels(GameObject holder, AudioSource audio, AudioClip finish)
    {
        var levels = new GameObject?[OpenWorldPlaces.RoofRuns.Length];
        for (int n = 0; n < levels.Length; n++)
        {
            var run = OpenWorldPlaces.RoofRuns[n];
            var level = new GameObject($"RoofTop Level {n}", holder);
            var env = new EnvBuilder(1000f);
            foreach (var b in run.Bridges)
            {
                // A bridge must run straight along one axis, with the other coordinate exactly
                // equal at both ends, as that equality gives it its width of 6. From (10, 20) to
                // (10, 32) the slab is centred on (10, 26) and measures 6 by 12; a slanting pair
                // would fill the whole rectangle between its ends. The points' Y is the world's Z,
                // and the centre lies 0.2 under RoofY so the 0.4 slab ends flush with the roof.
                env.SolidBox(Look.Ribbed, new Vector3((b.A.X + b.B.X) / 2, CityMap.RoofY - 0.2f, (b.A.Y + b.B.Y) / 2),
                    new Vector3(MathF.Abs(b.B.X - b.A.X) + (b.A.X == b.B.X ? 6f : 0f), 0.4f, MathF.Abs(b.B.Y - b.A.Y) + (b.A.Y == b.B.Y ? 6f : 0f)),
                    Color.FromHex(0xf2c230), 0, 0.5f);
            }
            // The finish pad on the last roof.
            env.Flat(Look.Glow, run.Finish.X, run.Finish.Y, 6, 8, CityMap.RoofY + 0.03f, Color.FromHex(0xffd23f));
            Instantiate(level, env.Finish($"roof-{n}"));
            Spawn(level, new Vector3(run.Spawn.X, OpenWorldPlaces.RoofSpawnY, run.Spawn.Y), run.Heading);
            // The box stands on the roof, half a unit inside the 6 by 8 pad on each side, so the
            // player is visibly on the pad when it counts.
            FinishLine(level, new Vector3(run.Finish.X, CityMap.RoofY + 1.5f, run.Finish.Y), new Vector3(5f, 3f, 7f), audio, finish);
            // Falling off anywhere round the roofs sends the player back to the start.
            var back = new GameObject("Return To Start", level);
            // This fixed box covers X from 0 to 104, Z from -104 to 4 and the lowest 1.8 units
            // above the ground, and is the same for all runs. A run laid outside that area would
            // have no return.
            back.Transform.Position = new Vector3(52, 0.9f, -50);
            back.AddComponent<BoxCollider>(c => { c.Size = new Vector3(104f, 1.8f, 108f); c.IsTrigger = true; });
            back.AddComponent<endMission>();
            level.SetActive(false);
            levels[n] = level;
        }
        return levels;
    }

    /// <summary>
    /// The marker has no component and no reference to it is kept, so its tag and its place under
    /// the level are all that identify it. Each level or area therefore needs its own.
    /// </summary>
    private static void Spawn(GameObject level, Vector3 at, float heading)
    {
        var spawn = new GameObject("Start", level) { Tag = OpenWorldTags.Spawn };
        spawn.Transform.SetPositionAndRotation(at, MathX.FromEuler(0, heading, 0));
    }

    /// <summary>
    /// Serves both the stunt gates and the rooftop pads. The size is the full extent of the box,
    /// centred on the given place and never turned, so callers give the height as half the box
    /// above the floor.
    /// </summary>
    private static void FinishLine(GameObject level, Vector3 at, Vector3 size, AudioSource audio, AudioClip clip)
    {
        var go = new GameObject("Finish", level);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        go.AddComponent<stuntEnd>(s => { s.AS = audio; s.AC = clip; });
    }

    private static void Instantiate(GameObject parent, EnvModel model) => model.Instantiate(parent.World, parent);

    // ---------------------------------------------------------------- item areas

    private static GameObject ItemArea(GameObject holder, string name, Func<int, (Vector3[] Items, Vector3[] Hazards)> layout,
        Func<int, Mesh> itemMesh, Func<int, Mesh>? hazardMesh, AudioSource audio, AudioClip clip, (Vector3 At, float Heading)? spawn, float reach = 1.6f)
    {
        // Makes one area with five item sets, one per level number n, which picks both the layout
        // and the mesh. Each set is registered with the chooser and left inactive, as is the area
        // itself.
        var area = new GameObject(name, holder);
        var chooser = area.AddComponent<CollectableData>();
        if (spawn is { } s) Spawn(area, s.At, s.Heading);
        for (int n = 0; n < 5; n++)
        {
            var set = new GameObject($"Item Set {n}", area);
            var (items, hazards) = layout(n);
            var all = new List<GameObject?>();
            var gain = itemMesh(n);
            for (int i = 0; i < items.Length; i++)
            {
                // An air course uses 4.5 here whatever reach was passed; the reach argument counts
                // only for the ground missions.
                var item = Item(set, gain, items[i], OpenWorldTags.Collectable, audio, clip, spawn != null ? 4.5f : reach);
                // Up in the air the items stand across the course, facing the way the flyer comes: a ring is a hoop
                // to fly through, not a thin bar turning on its spot.
                if (spawn != null)
                {
                    // Each item faces the next one, and the last faces the first, so the items are
                    // taken as a closed ring. A step of (10, 0, 0) gives a heading of 90 degrees.
                    // Height differences are ignored, which keeps the hoops upright.
                    var along = items[(i + 1) % items.Length] - items[i];
                    item.Transform.Rotation = MathX.FromEuler(0, MathX.Deg(MathF.Atan2(along.X, along.Z)), 0);
                    // ItemSpin writes the rotation anew each frame while Turn is set, so without
                    // this the heading just given would be lost on its first update.
                    item.GetComponent<ItemSpin>()!.Turn = false;
                }
                all.Add(item);
            }
            if (hazardMesh != null)
            {
                var loss = hazardMesh(n);
                // The reach of 1.1 nearly matches the red warning disc of radius 1.05 in
                // HazardMesh, so the disc shows the driver what to steer clear of. Change the two
                // together.
                for (int i = 0; i < hazards.Length; i++) all.Add(Item(set, loss, hazards[i], OpenWorldTags.Hazard, audio, clip, 1.1f));
            }
            // Items and hazards go into one list, so both are brought back when the set is used
            // again.
            set.AddComponent<turnonCollectable>(t => t.collectables = [.. all]);
            set.SetActive(false);
            chooser.Items[n] = set;
        }
        area.SetActive(false);
        return area;
    }

    /// <summary>
    /// Items and hazards get the same components and the same sound; only the tag, the mesh and the
    /// radius tell them apart. The mesh is built once per set by the caller and shared.
    /// </summary>
    private static GameObject Item(GameObject set, Mesh mesh, Vector3 at, string tag, AudioSource audio, AudioClip clip, float radius)
    {
        var go = new GameObject(tag == OpenWorldTags.Collectable ? "Item" : "Hazard", set) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastShadows = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        go.AddComponent<turnoff>(t => { t.AS = audio; t.AC = clip; });
        go.AddComponent<ItemSpin>();
        return go;
    }

    // ---------------------------------------------------------------- drone bonus items

    private static void DroneExtras(GameObject root, GameManager m, AudioSource audio, AudioClip clip)
    {
        // Hangs from the scene root and not from Missions, so it is switched on and off apart from
        // the missions, through m.DroneExtra.
        var extra = new GameObject("DroneExtra", root);
        var mesh = new MeshBuilder().Colored(Color.FromHex(0xffd23f)).Cylinder(1.1f, 0.25f, 14, default, Axis.Z)
            .Colored(Color.FromHex(0xe0a02c)).Cylinder(0.7f, 0.3f, 10, default, Axis.Z).Build("drone-bonus");
        var items = new List<GameObject?>();
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            var go = new GameObject("Bonus", extra);
            // Twelve bonuses stand 30 degrees apart on a circle of radius 30 round (-50, -50), at
            // heights 14, 18 and 22 in turn. For k = 3 the angle is 90 degrees, which gives (-20,
            // 14, -50).
            go.Transform.Position = new Vector3(-50 + MathF.Sin(a) * 30, 14 + (k % 3) * 4, -50 + MathF.Cos(a) * 30);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White) { Emission = new Color(0.5f, 0.4f, 0.1f) }; r.CastShadows = false; });
            go.AddComponent<SphereCollider>(c => { c.Radius = 1.6f; c.IsTrigger = true; });
            go.AddComponent<turnoffdrone>(t => { t.AS = audio; t.AC = clip; });
            go.AddComponent<ItemSpin>();
            items.Add(go);
        }
        extra.AddComponent<timeOnDrone>(t => t.collection = [.. items]);
        extra.SetActive(false);
        m.DroneExtra = extra;
    }

    // ---------------------------------------------------------------- item looks

    /// <summary>Chest box, flower, coin, star, yellow taffy.</summary>
    public static Mesh CollectItemMesh(int n)
    {
        // Numbers 0 to 3 have their own shapes and any other number gives the taffy, so no number
        // fails.
        var b = new MeshBuilder();
        switch (n)
        {
            case 0:
                b.Colored(Color.FromHex(0x8a5a2c)).Box(new Vector3(1.2f, 0.8f, 0.8f));
                // The band is 0.04 larger than the chest in width and depth, so it stands proud of
                // the wood and the faces do not flicker against each other.
                b.Colored(Color.FromHex(0xffd23f)).Box(new Vector3(1.24f, 0.14f, 0.84f), new Vector3(0, 0.2f, 0));
                b.Colored(Color.FromHex(0xffd23f)).Box(new Vector3(0.2f, 0.3f, 0.86f));
                break;
            case 1:
                b.Colored(Color.FromHex(0x3f7d32)).Cylinder(0.06f, 1.0f, 6, new Vector3(0, -0.3f, 0));
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.Tau / 6;
                    b.Colored(Color.FromHex(0xff6fae)).Sphere(0.22f, 4, 6, new Vector3(MathF.Sin(a) * 0.3f, 0.3f, MathF.Cos(a) * 0.3f));
                }
                b.Colored(Color.FromHex(0xffd23f)).Sphere(0.18f, 4, 6, new Vector3(0, 0.3f, 0));
                break;
            case 2:
                b.Colored(Color.FromHex(0xffc62f)).Cylinder(0.6f, 0.14f, 16, default, Axis.Z);
                b.Colored(Color.FromHex(0xe0a02c)).Cylinder(0.42f, 0.16f, 12, default, Axis.Z);
                break;
            case 3:
                // Five bars, 72 degrees apart, form the star. Each is 1.3 long and pushed out by
                // 0.3, so it reaches 0.95 outwards and 0.35 back past the centre, where the bars
                // overlap.
                for (int k = 0; k < 5; k++)
                    b.At(Vector3.Zero, MathX.FromEuler(0, 0, k * 72f)).Colored(Color.FromHex(0xffe14d)).Box(new Vector3(0.28f, 1.3f, 0.2f), new Vector3(0, 0.3f, 0));
                // Puts the builder's placement back to the origin, so a shape added after the loop
                // would not take on the last bar's turn.
                b.At(Vector3.Zero);
                break;
            default:
                b.Colored(Color.FromHex(0xffe14d)).Cylinder(0.3f, 0.8f, 10, default, Axis.X);
                // The wrapper ends start at 0.4, right where the body stops. Their two radii are
                // swapped between the sides, so both flare outwards.
                b.Colored(Color.FromHex(0xfff3a0)).Cylinder(0.2f, 0.3f, 8, new Vector3(0.55f, 0, 0), Axis.X, 0.32f);
                b.Colored(Color.FromHex(0xfff3a0)).Cylinder(0.32f, 0.3f, 8, new Vector3(-0.55f, 0, 0), Axis.X, 0.2f);
                break;
        }
        return b.Build($"collect-item-{n}");
    }

    /// <summary>Bomb, cactus, bomb, red dynamite, red chillies.</summary>
    public static Mesh HazardMesh(int n)
    {
        var b = new MeshBuilder();
        // A red warning disc under every hazard, so it reads on the dark market tarmac from the driver's seat.
        b.Colored(Color.FromHex(0xff3b30)).Cylinder(1.05f, 0.05f, 18, new Vector3(0, -0.5f, 0));
        // Only 1, 3 and 4 have shapes of their own; 0, 2 and any other number fall to the bomb.
        switch (n)
        {
            case 1:
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.28f, 1.6f, 10, new Vector3(0, 0.1f, 0));
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.16f, 0.6f, 8, new Vector3(0.4f, 0.3f, 0), Axis.X);
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.15f, 0.5f, 8, new Vector3(0.6f, 0.55f, 0));
                break;
            case 3:
                for (int k = 0; k < 3; k++)
                    b.Colored(Color.FromHex(0xd8322a)).Cylinder(0.14f, 1.0f, 8, new Vector3((k - 1) * 0.3f, 0, 0));
                b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(1f, 0.12f, 0.32f), new Vector3(0, 0.1f, 0));
                b.Colored(Color.FromHex(0xffd23f)).Cylinder(0.03f, 0.4f, 4, new Vector3(0, 0.7f, 0));
                break;
            case 4:
                b.Colored(Color.FromHex(0xd8322a)).Cylinder(0.22f, 1.0f, 8, default, Axis.Y, 0.04f);
                b.Colored(Color.FromHex(0x3f8a3a)).Cylinder(0.1f, 0.25f, 6, new Vector3(0, 0.6f, 0));
                break;
            default:
                b.Colored(Color.FromHex(0x1b1b1d)).Sphere(0.55f, 6, 10);
                b.Colored(Color.FromHex(0x6f7378)).Cylinder(0.16f, 0.2f, 8, new Vector3(0, 0.6f, 0));
                b.Colored(Color.FromHex(0xffa31a)).Cylinder(0.04f, 0.35f, 4, new Vector3(0, 0.85f, 0));
                break;
        }
        return b.Build($"hazard-{n}");
    }

    /// <summary>Rings, hot air balloons, donuts, jerry cans, gems.</summary>
    public static Mesh DroneItemMesh(int n)
    {
        var b = new MeshBuilder();
        switch (n)
        {
            case 0:
            case 2:
                var c = n == 0 ? Color.FromHex(0xffd23f) : Color.FromHex(0xff8fd6);
                // The hoop and the donut share one loop and differ in radius and half thickness:
                // the hoop leaves an opening of about 2.7 in radius, the donut about 1.25.
                float r = n == 0 ? 3f : 1.8f, t = n == 0 ? 0.28f : 0.55f;
                // Fourteen boxes are laid along the circle, each turned to follow it. A box is
                // half the radius long while its share of the circle is about 0.45 of it, so
                // neighbours overlap and the ring looks closed. The hole faces Z, which ItemArea
                // then points along the course.
                for (int k = 0; k < 14; k++)
                {
                    float a = k * MathF.Tau / 14;
                    b.At(new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0), MathX.FromEuler(0, 0, -MathX.Deg(a)))
                        .Colored(c).Box(new Vector3(r * 0.5f, t * 2f, t * 2f));
                }
                b.At(Vector3.Zero);
                break;
            case 1:
                b.Colored(Color.FromHex(0xd8322a)).Sphere(1.6f, 8, 12, new Vector3(0, 0.6f, 0));
                b.Colored(Color.FromHex(0xffd23f)).Box(new Vector3(3.3f, 0.5f, 0.5f), new Vector3(0, 0.8f, 0));
                b.Colored(Color.FromHex(0x8a5a2c)).Box(new Vector3(0.8f, 0.6f, 0.8f), new Vector3(0, -1.6f, 0));
                break;
            case 3:
                b.Colored(Color.FromHex(0xc0392b)).Box(new Vector3(1.0f, 1.4f, 0.5f));
                b.Colored(Color.FromHex(0x2a2c30)).Box(new Vector3(0.3f, 0.3f, 0.2f), new Vector3(0.3f, 0.8f, 0));
                break;
            default:
                b.Colored(Color.FromHex(0x38d6ff)).Cylinder(0.9f, 0.8f, 6, new Vector3(0, 0.4f, 0), Axis.Y, 0f);
                b.Colored(Color.FromHex(0x38d6ff)).Cylinder(0.9f, 0.6f, 6, new Vector3(0, -0.3f, 0), Axis.Y, 0.2f);
                break;
        }
        return b.Build($"drone-item-{n}");
    }
}

/// <summary>Turns an item slowly on its spot and bobs it, so it reads as something to take.</summary>
public sealed class ItemSpin : Component
{
    /// <summary>Turns on its spot as well as bobbing (items on the ground); rings in the air only bob.</summary>
    public bool Turn = true;
    /// <summary>
    /// NaN means the resting height has not been read yet; zero could not serve, as it is a valid
    /// height.
    /// </summary>
    private float _t, _baseY = float.NaN;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // Read on the first update, after the builder has placed the item, and then kept. The bob
        // is added to this fixed height, so it cannot drift, but a height set on the item later is
        // overwritten.
        if (float.IsNaN(_baseY)) _baseY = Transform.LocalPosition.Y;
        Transform.LocalPosition = Transform.LocalPosition with { Y = _baseY + MathF.Sin(_t * 2f) * 0.15f };
        // A quarter turn per second, so a full turn takes four: at 5 seconds, 450 degrees wraps to
        // 90.
        if (Turn) Transform.LocalRotation = MathX.FromEuler(0, _t * 90f % 360f, 0);
    }
}

/// <summary>Breathes a mission point's ground ring in and out.</summary>
public sealed class PointPulse : Component
{
    public Transform? Ring;
    private float _t;

    protected override void Update()
    {
        if (Ring == null) return;
        // Uses unscaled time, so the ring goes on breathing while the time scale is 0, whereas
        // ItemSpin stands still.
        _t += Time.UnscaledDeltaTime;
        float s = 1f + 0.12f * MathF.Sin(_t * 3f);
        // Only the width and depth change; the height stays at 1, so the ring keeps its thickness
        // on the ground.
        Ring.LocalScale = new Vector3(s, 1f, s);
    }
}
