/*
 * Defines the twenty levels of the works map as data, in a static array that is filled once from
 * the entries below. Four private methods each fix the bay size for one sort of target, while
 * buses, vans, ships and car carriers call Bay directly with sizes of their own. A route that ends
 * in Into is driven in forwards and one that ends in BackIn is reversed in; both repeat the
 * vehicle's target bay, and the two copies have to stay equal. Map positions and the building
 * methods come from the two static imports.
 */
using static Bayline.Game.Transport.Levels.Authoring;
using static Bayline.Game.Transport.Environments.YardMap;

namespace Bayline.Game.Transport.Levels;

/// <summary>
/// Map 2, Bayline Works. Trucks to the loading docks (nose in, then backed in), tankers to the tank farm, the works
/// fire truck, the car carrier to the rail siding and the barge quay, staff buses, cars into the yard and the factory
/// car park, bikes round the estate, robots in the steel yard, and a tug and a feeder ship on the river. Levels 8
/// (helicopter) and 15 (plane, from the airstrip) are kept for the aircraft.
/// </summary>
public static class Map2Levels
{
    /// <summary>
    /// Must be assigned before All is built, which holds only while it is declared above it.
    /// Sixteen entries take it; the ship levels 5 and 14 and the reserved levels 8 and 15 do not.
    /// Those two ship levels also write their sizes straight into the calls: beam 5 with a bay of 7
    /// by 17 for a tug, beam 8 with 10.5 by 34 for the feeder. They are the same pairs that
    /// Map1Levels uses through its constants and methods, so a change of vessel size there does not
    /// reach this map.
    /// </summary>
    private static readonly WaterArea[] Water = River;

    /// <summary>
    /// Sizes a dock pose for a box truck. The flag in the dock call has to agree with the end of
    /// the route: false goes with Into, nose first, and true with BackIn, in reverse. Changing only
    /// one of them would bring the truck in the wrong way round for its bay. BackIn also takes a
    /// side, -1 in the warehouse A calls and 1 in the warehouse B call. In level 6 the truck runs
    /// towards smaller z along x -50, swings out to (-82.5, -80) and reverses into dock 3 from
    /// there.
    /// </summary>
    private static BayEntry Truck(Pose p) => Bay(p, 4.2f, 10f);
    /// <summary>
    /// As wide as a truck bay but 2 longer. It is used with the TankBay poses only, and every such
    /// route turns in at the same point, (50, -84). Level 3 reaches it from z -140 with heading 0,
    /// level 19 from z 140 with heading 180, so the last stretch is the same from either direction.
    /// The number given to Into grows with the bay: 16 for bay 1, 30 for bay 2 in level 18. Moving
    /// the gantry bays means checking that turning point in all three levels.
    /// </summary>
    private static BayEntry Tanker(Pose p) => Bay(p, 4.2f, 12f);
    /// <summary>
    /// For the pickups, the car and the police car; vans get larger bays, 3 by 6 in the yard and
    /// 3.2 by 7 at the rail platform. The target must not also appear among the parked props. Level
    /// 1 aims for FactoryCar(10) and fills 9 and 11 beside it. Level 16 uses yard bays 1 and 4 as
    /// targets and fills 0, 2, 3 and 5. Its police car has a pose written by hand instead, (12, 24,
    /// 180), midway between the crates at x 6 and 18.
    /// </summary>
    private static BayEntry CarBay(Pose p) => Bay(p, 2.8f, 5.4f);
    /// <summary>
    /// Square, so a quarter turn of the pose covers the same ground; the robots' pads need no long
    /// side. Level 4 sends one robot to SteelPad(1), and level 12 sends two to pads 0 and 2, which
    /// keeps the pair apart. These routes begin at z -150 and step through -140 and -120 before
    /// Into, holding x nearly constant so that the robot stays in the gap between the pipe stacks.
    /// A sideways shift belongs after those points, not between them.
    /// </summary>
    private static BayEntry Pad(Pose p) => Bay(p, 2.4f, 2.4f);
    /// <summary>
    /// The slalom in level 7 depends on cones and waypoints being set against each other. The
    /// road's middle is z -50. At x -120 the cone is at -51.5 and the waypoint at -47, and at x
    /// -105 they are at -48.5 and -53: the cone stands 1.5 to one side and the path passes 3 to the
    /// other, 4.5 apart. The sides swap every 15 along x. In level 13 the four cones frame the bay
    /// at (86, -100), 8 away along x and 4 along z, just outside its 5 by 11 size.
    /// </summary>
    private static PropEntry Cone(float x, float z) => P(PropKind.Cone, x, z);

    /// <summary>
    /// Reserved entries keep their place, so Index still matches the position in the array. For a
    /// level with a Finish, the last bay lies beyond the line in the direction of travel: in level
    /// 7 the line is at x 20 and the bay at 80 with heading 90, in level 17 they are at 60 and 10
    /// with heading 270. Save points lie on a leg of a route and face along it. In level 19, (0,
    /// 175, 0) is on the car carrier's way from z 150 to 192, and (50, 0, 180) is on the tanker's
    /// way down x 50.
    /// </summary>
    public static readonly LevelEntry[] All =
    [
        new()
        {
            // The objectives count doors from 1 and the dock methods from 0, so the third door is
            // DockB(2, false). The waypoint has to line up with the door: the approaches to doors
            // 0, 2 and 4 are at x -130, -102 and -74, which is 28 for two doors or 14 for one. By
            // that step, door 3 would be approached at x -88. The truck starts at x -20 with
            // heading 270, towards smaller x, and stays on z 50 until it turns in, so the star at
            // (-60, 50) lies on its way. Level 10 uses the other two approaches.
            Index = 0, Mode = LevelMode.Truck, Music = MusicChoice.Works, TimeLimit = 120,
            Objective = "Your first load: drive the truck up to the third dock door of warehouse B.",
            Vehicles = [V(VehicleKind.BoxTruck, new Pose(-20, 50, 270), Truck(DockB(2, false)), Route(W(-102, 50), Into(Truck(DockB(2, false)), 14)))],
            Stars = [At(-60, 50)],
            Water = Water,
        },
        new()
        {
            Index = 1, Mode = LevelMode.Car, Music = MusicChoice.Drive, TimeLimit = 120,
            Objective = "Start of the shift: park the pickup in the free bay of the factory car park.",
            Vehicles = [V(VehicleKind.Pickup, new Pose(-100, -50, 90), CarBay(FactoryCar(10)), Route(W(94, -50), Into(CarBay(FactoryCar(10)), 8)))],
            Props = [new(PropKind.ParkedCar, FactoryCar(9)), new(PropKind.ParkedCar, FactoryCar(11)), new(PropKind.ParkedCar, FactoryCar(4)), new(PropKind.ParkedVan, FactoryCar(16))],
            Stars = [At(-20, -50), At(40, -50)],
            Water = Water,
        },
        new()
        {
            Index = 2, Mode = LevelMode.Bus, Music = MusicChoice.Works, TimeLimit = 150,
            Objective = "Staff bus: take the workers along the north road to the stop at the factory gate.",
            Vehicles = [V(VehicleKind.Bus, new Pose(-140, 50, 90), Bay(GateStop, 3.8f, 13f), Route(W(80, 50), Into(Bay(GateStop, 3.8f, 13f), 18)), 0x2f9e5b)],
            Stars = [At(-90, 50), At(0, 50)],
            Coins = [At(60, 50, 1.8f)],
            Water = Water,
        },
        new()
        {
            Index = 3, Mode = LevelMode.Truck, Music = MusicChoice.Works, TimeLimit = 150,
            Objective = "Fill up at the tank farm: bring the tanker under the loading gantry, second bay.",
            Vehicles = [V(VehicleKind.Tanker, new Pose(50, -140, 0), Tanker(TankBay(1)), Route(W(50, -84), Into(Tanker(TankBay(1)), 16)))],
            Props = [P(PropKind.Barrel, 62, -96), P(PropKind.Barrel, 63, -96.8f), P(PropKind.Barrel, 62.2f, -97.6f)],
            Stars = [At(50, -110)],
            Water = Water,
        },
        new()
        {
            Index = 4, Mode = LevelMode.Robot, Music = MusicChoice.Works, TimeLimit = 120,
            Objective = "Walk the robot between the pipe stacks to the marked pad under the gantry crane.",
            Vehicles = [V(VehicleKind.Robot, new Pose(-3, -150, 0), Pad(SteelPad(1)), Route(W(-3, -140), W(-3, -120), Into(Pad(SteelPad(1)), 5)))],
            Stars = [At(-3, -130, 1.2f), At(-2, -112, 1.2f)],
            Water = Water,
        },
        new()
        {
            Index = 5, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 150,
            Objective = "Bring the tug down the river and tie up at the barge quay.",
            Vehicles =
            [
                V(VehicleKind.Tug, Upstream(), Bay(RiverBerth(-40, 5, 90), 7f, 17f),
                    Route(W(-220, 272), W(-100, 240), Into(Bay(RiverBerth(-40, 5, 90), 7f, 17f), 24))),
            ],
            Stars = [At(-220, 272, 2.5f), At(-100, 240, 2.5f)],
        },
        new()
        {
            Index = 6, Mode = LevelMode.Truck, Music = MusicChoice.Works, TimeLimit = 180,
            Objective = "Back the truck into warehouse A's fourth dock: drive past it, then reverse in.",
            Vehicles =
            [
                V(VehicleKind.BoxTruck, new Pose(-50, -10, 180), Truck(DockA(3, true)),
                    Route(W(-50, -62), W(-72, -70), W(-82.5f, -80), BackIn(Truck(DockA(3, true)), -1)), 0x2e7cc2),
            ],
            Props = [new(PropKind.ParkedVan, DockA(2, true)), new(PropKind.ParkedVan, DockA(4, true)), P(PropKind.Pallet, -100, -70), P(PropKind.Pallet, -100, -68.6f)],
            Stars = [At(-50, -40)],
            Water = Water,
        },
        new()
        {
            Index = 7, Mode = LevelMode.Bike, Music = MusicChoice.Drive, TimeLimit = 120,
            Objective = "Slalom! Weave the bike through the cones along the south road and over the finish line.",
            Vehicles =
            [
                V(VehicleKind.Bike, new Pose(-140, -50, 90), Bay(80, -50, 90, 2f, 3f),
                    Route(W(-120, -47), W(-105, -53), W(-90, -47), W(-75, -53), W(-60, -50), W(80, -50))),
            ],
            Props = [Cone(-120, -51.5f), Cone(-105, -48.5f), Cone(-90, -51.5f), Cone(-75, -48.5f)],
            Finish = [new Pose(20, -50, 90)],
            Stars = [At(-105, -53), At(-75, -53), At(-20, -50)],
            Water = Water,
        },
        new()
        {
            Index = 8, Mode = LevelMode.Heli, Music = MusicChoice.Finale, TimeLimit = 180, Reserved = true,
            Objective = "Lift the spare motor from the fire station apron to the top of the silos.",
            Vehicles = [V(VehicleKind.Helicopter, new Pose(100, 80, 270), Bay(0, 120, 0, 10, 8, 32.5f), Route(W(50, 100), W(0, 120)))],
        },
        new()
        {
            Index = 9, Mode = LevelMode.Car, Music = MusicChoice.Drive, TimeLimit = 180,
            Objective = "Deliveries by van and pickup: the van to the rail platform, the pickup to the factory car park.",
            Vehicles =
            [
                V(VehicleKind.Van, new Pose(-150, 30, 0), Bay(RailBay(1), 3.2f, 7f), Route(W(-150, 86), Into(Bay(RailBay(1), 3.2f, 7f), 12))),
                V(VehicleKind.Pickup, new Pose(0, -150, 90), CarBay(FactoryCar(14)),
                    Route(W(50, -150), W(50, -50), W(105.2f, -50), Into(CarBay(FactoryCar(14)), 8)), 0xd8523a),
            ],
            Props =
            [
                new(PropKind.ParkedCar, FactoryCar(13)), new(PropKind.ParkedCar, FactoryCar(15)), new(PropKind.ParkedCar, FactoryCar(7)),
                Cone(-100, 82), Cone(-100, 90), P(PropKind.Crate, -96, 90),
            ],
            Stars = [At(-150, 60), At(50, -100)],
            Water = Water,
        },
        new()
        {
            Index = 10, Mode = LevelMode.Truck, Music = MusicChoice.Works, TimeLimit = 240,
            Objective = "Two trucks for warehouse B: the first to the end door, the second to door five.",
            Vehicles =
            [
                V(VehicleKind.BoxTruck, new Pose(-150, -30, 0), Truck(DockB(0, false)), Route(W(-150, 28), W(-130, 30), Into(Truck(DockB(0, false)), 14))),
                V(VehicleKind.BoxTruck, new Pose(40, 50, 270), Truck(DockB(4, false)), Route(W(-74, 50), Into(Truck(DockB(4, false)), 14)), 0xe0a02c),
            ],
            Props = [new(PropKind.ParkedVan, DockB(1, false)), new(PropKind.ParkedVan, DockB(3, false)), new(PropKind.ParkedVan, DockB(5, false))],
            Stars = [At(-150, 0), At(-30, 50)],
            Water = Water,
        },
        new()
        {
            Index = 11, Mode = LevelMode.Bus, Music = MusicChoice.Works, TimeLimit = 240,
            Objective = "Shift change: the bus to the factory gate, then the coach back along to the silo office stop.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(-140, 50, 90), Bay(GateStop, 3.8f, 13f), Route(W(80, 50), Into(Bay(GateStop, 3.8f, 13f), 18)), 0xf2b705),
                V(VehicleKind.Coach, new Pose(138, 53.5f, 270), Bay(SiloStop, 3.8f, 14f), Route(W(30, 53.5f), Into(Bay(SiloStop, 3.8f, 14f), 18))),
            ],
            Props = [Cone(-30, 55.5f), Cone(-36, 55.5f)],
            Stars = [At(-60, 50), At(60, 53.5f)],
            Water = Water,
        },
        new()
        {
            Index = 12, Mode = LevelMode.Robot, Music = MusicChoice.Works, TimeLimit = 180,
            Objective = "Two robots on inspection: each walks between the pipe stacks to its pad.",
            Vehicles =
            [
                V(VehicleKind.Robot, new Pose(-22, -150, 0), Pad(SteelPad(0)), Route(W(-22, -140), W(-21, -120), Into(Pad(SteelPad(0)), 5))),
                V(VehicleKind.Robot, new Pose(16, -150, 0), Pad(SteelPad(2)), Route(W(16, -140), W(16, -120), Into(Pad(SteelPad(2)), 5)), 0xf2c12e),
            ],
            Stars = [At(-22, -130, 1.2f), At(16, -130, 1.2f)],
            Water = Water,
        },
        new()
        {
            Index = 13, Mode = LevelMode.Truck, Music = MusicChoice.Finale, TimeLimit = 210,
            Objective = "Fire at the tank farm! Take the works fire truck under the pipe rack to the blaze.",
            Vehicles =
            [
                V(VehicleKind.FireTruck, FireDoor(1), Bay(86, -100, 90, 5f, 11f),
                    Route(W(117, 70), W(117, 50), W(50, 50), W(50, -100), Into(Bay(86, -100, 90, 5f, 11f), 16))),
            ],
            Props = [Cone(78, -96), Cone(78, -104), Cone(94, -96), Cone(94, -104), P(PropKind.Barrier, 100, -100, 90), P(PropKind.Barrel, 104, -96)],
            SavePoints = [new Pose(50, 10, 180)],
            Coins = [At(85, 50, 1.8f), At(50, -30, 1.8f)],
            Water = Water,
        },
        new()
        {
            Index = 14, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 300,
            Objective = "The feeder ship first to the west end of the quay, then the tug up from downstream.",
            Vehicles =
            [
                V(VehicleKind.CargoShip, Upstream(278), Bay(RiverBerth(-60, 8, 90), 10.5f, 34f),
                    Route(W(-250, 276), W(-140, 248), Into(Bay(RiverBerth(-60, 8, 90), 10.5f, 34f), 30))),
                V(VehicleKind.Tug, Downstream(), Bay(RiverBerth(40, 5, 270), 7f, 17f),
                    Route(W(200, 262), W(100, 234), Into(Bay(RiverBerth(40, 5, 270), 7f, 17f), 24)), 0x2e7cc2),
            ],
            Stars = [At(-250, 276, 3f), At(100, 234, 2.5f)],
        },
        new()
        {
            Index = 15, Mode = LevelMode.Plane, Music = MusicChoice.Finale, TimeLimit = 240, Reserved = true,
            Objective = "Take the works plane off the grass strip, fly over the river and land back on the strip.",
            Vehicles = [V(VehicleKind.Plane, new Pose(270, StripZ, 90), Bay(590, StripZ, 90, 20, 24), Route(W(440, StripZ), W(590, StripZ)))],
        },
        new()
        {
            Index = 16, Mode = LevelMode.Car, Music = MusicChoice.Night, TimeLimit = 240,
            Objective = "Three cars into the container yard bays: the car, then the van, then the police car from the north road.",
            Vehicles =
            [
                V(VehicleKind.Car, new Pose(-50, -30, 0), CarBay(YardBay(1)), Route(W(-50, 0), W(-32, 9), W(-18, 10), Into(CarBay(YardBay(1)), 6))),
                V(VehicleKind.Van, new Pose(50, 36, 180), Bay(YardBay(4), 3f, 6f), Route(W(50, 12), W(22, 9), W(6, 9), Into(Bay(YardBay(4), 3f, 6f), 6))),
                V(VehicleKind.Police, new Pose(-40, 50, 90), CarBay(new Pose(12, 24, 180)), Route(W(12, 50), Into(CarBay(new Pose(12, 24, 180)), 8))),
            ],
            Props = [new(PropKind.ParkedVan, YardBay(0)), new(PropKind.ParkedCar, YardBay(2)), new(PropKind.ParkedCar, YardBay(3)), new(PropKind.ParkedVan, YardBay(5)), P(PropKind.Crate, 6, 30), P(PropKind.Crate, 18, 30)],
            Stars = [At(-50, -10), At(50, 24), At(-10, 50)],
            Water = Water,
        },
        new()
        {
            Index = 17, Mode = LevelMode.Bike, Music = MusicChoice.Drive, TimeLimit = 240,
            Objective = "Bike relay round the estate: park the first bike on the north road, then race the second to the finish.",
            Vehicles =
            [
                V(VehicleKind.Bike, new Pose(-150, -100, 0), Bay(-118, 150, 90, 2f, 3f), Route(W(-150, 150), Into(Bay(-118, 150, 90, 2f, 3f), 10))),
                V(VehicleKind.Bike, new Pose(150, -100, 0), Bay(10, 150, 270, 2f, 3f), Route(W(150, 150), W(40, 150), W(10, 150)), 0x2e7cc2),
            ],
            Finish = [new Pose(60, 150, 270)],
            Stars = [At(-150, 0), At(-150, 100), At(150, 0), At(150, 100)],
            Coins = [At(-150, 50, 1.6f), At(150, 50, 1.6f)],
            Water = Water,
        },
        new()
        {
            Index = 18, Mode = LevelMode.Truck, Music = MusicChoice.Works, TimeLimit = 360,
            Objective = "Three jobs: the tanker to the far gantry bay, the car carrier to the rail platform, a truck backed into dock two.",
            Vehicles =
            [
                V(VehicleKind.Tanker, new Pose(50, -140, 0), Tanker(TankBay(2)), Route(W(50, -84), Into(Tanker(TankBay(2)), 30))),
                V(VehicleKind.CarCarrier, new Pose(-150, -20, 0), Bay(RailBay(3), 4.2f, 14f), Route(W(-150, 86), Into(Bay(RailBay(3), 4.2f, 14f), 30))),
                V(VehicleKind.BoxTruck, new Pose(-50, 0, 180), Truck(DockA(1, true)),
                    Route(W(-50, -62), W(-72, -72), W(-82.5f, -95), BackIn(Truck(DockA(1, true)), -1)), 0xd8523a),
            ],
            Carriage = [new(1, -3.3f, 0.92f, 0x2e7cc2), new(1, 1.2f, 0.92f, 0xd6312b), new(1, -3.0f, 2.37f, 0x2f9e5b), new(1, 1.6f, 2.37f, 0xf1f1ec)],
            Props = [new(PropKind.ParkedVan, DockA(0, true)), new(PropKind.ParkedVan, DockA(2, true)), Cone(-100, 80), Cone(-60, 80)],
            SavePoints = [new Pose(-150, 40, 0)],
            Coins = [At(50, -110, 1.8f), At(-150, 60, 1.8f)],
            Stars = [At(-150, 10), At(-50, -30)],
            Water = Water,
        },
        new()
        {
            Index = 19, Mode = LevelMode.Truck, Music = MusicChoice.Finale, TimeLimit = 420,
            Objective = "Closing time: back a truck into dock four of warehouse B, take the car carrier to the barge quay, and the tanker home.",
            Vehicles =
            [
                V(VehicleKind.BoxTruck, new Pose(-20, 50, 270), Truck(DockB(3, true)),
                    Route(W(-60, 50), W(-68, 22), BackIn(Truck(DockB(3, true)), 1))),
                V(VehicleKind.CarCarrier, new Pose(-140, 150, 90), Bay(30, 203, 90, 4.2f, 14f),
                    Route(W(0, 150), W(0, 192), Into(Bay(30, 203, 90, 4.2f, 14f), 16))),
                V(VehicleKind.Tanker, new Pose(50, 140, 180), Tanker(TankBay(1)), Route(W(50, -84), Into(Tanker(TankBay(1)), 16))),
            ],
            Carriage = [new(1, -3.3f, 0.92f, 0x8a4fb8), new(1, 1.2f, 0.92f, 0xe0a02c), new(1, -3.0f, 2.37f, 0x3a3f45)],
            Props = [new(PropKind.ParkedVan, DockB(2, false)), new(PropKind.ParkedVan, DockB(4, false)), P(PropKind.Pallet, -120, 20), P(PropKind.Container, -40, 25, 0)],
            SavePoints = [new Pose(0, 175, 0), new Pose(50, 0, 180)],
            Coins = [At(-100, 150, 1.8f), At(50, 60, 1.8f), At(50, -40, 1.8f)],
            Stars = [At(-40, 50), At(0, 180), At(50, 100)],
            Water = Water,
        },
    ];
}
