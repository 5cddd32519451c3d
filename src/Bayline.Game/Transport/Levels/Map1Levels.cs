/*
 * Supplies the twenty levels of the port map as one static table, All, filled when the class is
 * initialised. There is no play logic here: small private methods turn a position into a bay or
 * prop of a fixed kind, and the entries combine them with map positions and building methods from
 * the two static imports. Each vehicle gets a start pose, a target bay and a route. Where a route
 * ends in Into, the target bay is written out a second time there, so a changed berth, door or
 * lane has to be changed in both places.
 */
using static Bayline.Game.Transport.Levels.Authoring;
using static Bayline.Game.Transport.Environments.PortMap;

namespace Bayline.Game.Transport.Levels;

/// <summary>
/// Map 1, Bayline Port and Airfield. Tugs and a feeder ship into the berths, trucks between the cranes, the sheds, the
/// ferry and the fuel depot, the airfield's fire truck, shuttle buses, cars for the ferry and the terminal, a bike
/// through the container stacks and robots on the pier. Levels 6 (helicopter), 10, 14 and 18 (plane) are kept for the
/// aircraft.
/// </summary>
public static class Map1Levels
{
    /// <summary>
    /// Static field initialisers run from top to bottom, so this field has to stay above All; moved
    /// below it, every Water = Water in the table would pass null. In those assignments the left
    /// name is the entry's own member and the right one is this field. The eleven entries that set
    /// it are the ones driven, ridden or walked on land. The ship levels (0, 3, 7, 12 and 16) and
    /// the reserved aircraft levels leave it at the default of LevelEntry, so a new land level has
    /// to set it to match the others.
    /// </summary>
    private static readonly WaterArea[] Water = Harbour;
    /// <summary>
    /// Passed to the berth methods with the position, so that a berth is worked out for the vessel
    /// that will lie in it: 5 for a Tug, 8 for a CargoShip. The value has to fit the vehicle kind
    /// in the same V call, since nothing here ties the two together. A new beam does not resize any
    /// bay, because TugBay and ShipBay hold their own numbers; those would need changing as well.
    /// As constants, these two do not depend on the order of the fields.
    /// </summary>
    private const float TugBeam = 5f, ShipBeam = 8f;

    /// <summary>
    /// Adds a size of 7 by 17 to a finished pose, so position and heading must already be settled
    /// by QuayBerth or PierBerth. The 7 is TugBeam plus 2, which leaves 1 on each side of a tug
    /// lying in the middle. Pier calls also carry a side, -1 for west and 1 for east: level 7 puts
    /// one tug on each with PierBerth(80, TugBeam, -1, 180) and PierBerth(130, TugBeam, 1, 180).
    /// </summary>
    private static BayEntry TugBay(Pose p) => Bay(p, 7f, 17f);
    /// <summary>
    /// The feeder ship's counterpart of TugBay: 10.5 is ShipBeam plus 2.5. The length of 34 matters
    /// when vessels share one side of the pier. In level 16 a tug berths at 60 and the feeder at
    /// 130, both on side -1. Half their bay lengths, 8.5 and 17, add up to 25.5, well inside the 70
    /// between them, so the bays do not overlap. Do the same sum before moving a berth or adding a
    /// vessel to a shared side.
    /// </summary>
    private static BayEntry ShipBay(Pose p) => Bay(p, 10.5f, 34f);
    /// <summary>
    /// Used for cars placed by plain coordinates, mostly to fill the ferry lanes beside the target.
    /// The approach points for lanes 2, 4 and 6 are at x 78, 88 and 98, which makes one lane 5
    /// wide. Level 2 aims for lane 4 at x 88, so its cars at 83 and 93 stand in the lanes to either
    /// side, and the one at (88, -2) is the queue to join. If the target lane changes, these
    /// positions must move with it. Level 13 has ready poses from TerminalCar and builds its
    /// entries directly instead.
    /// </summary>
    private static PropEntry Car(float x, float z, float heading) => P(PropKind.ParkedCar, x, z, heading);
    /// <summary>
    /// Leaves the heading to the default of P. Cones are set in pairs around the line a vehicle
    /// should take, so their middle has to follow the route. In level 8 the tanker runs along z
    /// -214 and the cones stand at -209 and -219, a gap of 10 with 5 on each side. In level 17 the
    /// pair at z 9 and 3 leaves 6 around the coach's line at z 6. Shift a waypoint there and the
    /// cones end up in the way.
    /// </summary>
    private static PropEntry Cone(float x, float z) => P(PropKind.Cone, x, z);

    /// <summary>
    /// Entries stand in Index order from 0 to 19, so position and Index agree; inserting one means
    /// renumbering those after it. Mode names a family, not one vehicle: Truck covers box trucks,
    /// tankers, car carriers and the fire truck. Vehicles follow the order in which the objective
    /// names them, and Carriage points back into that list by its first number. In level 19 the car
    /// carrier is third, so its loads use 2; reordering Vehicles alone would leave that number
    /// pointing at another vehicle. The readonly keyword protects the field, not the elements of
    /// the array.
    /// </summary>
    public static readonly LevelEntry[] All =
    [
        new()
        {
            // Headings can be read off this level: 180 points towards smaller z and 90 towards
            // larger x. The tug enters at 180 and its waypoints fall from z 230 to 130 and 78,
            // then it lies at 90 along the quay. The last waypoint, x -62, is 42 short of the
            // berth's -20, which leaves room to straighten up before the bay. A waypoint beyond
            // -20 would bring the tug in against the berth's heading. The second star sits exactly
            // on the waypoint (-45, 130), so moving that point means moving the star too.
            Index = 0, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 150,
            Objective = "Bring the tug in through the harbour mouth and tie up at the quay.",
            Vehicles =
            [
                V(VehicleKind.Tug, Mouth(0, 180), TugBay(QuayBerth(-20, TugBeam, 90)),
                    Route(W(0, 230), W(-45, 130), W(-62, 78), Into(TugBay(QuayBerth(-20, TugBeam, 90)), 22))),
            ],
            Stars = [At(0, 250, 2.5f), At(-45, 130, 2.5f)],
        },
        new()
        {
            Index = 1, Mode = LevelMode.Truck, Music = MusicChoice.Drive, TimeLimit = 120,
            Objective = "Take the truck from under the crane along the quay to the door of the east shed.",
            Vehicles =
            [
                V(VehicleKind.BoxTruck, new Pose(CraneX[2], 28, 90), Bay(ShedDoor(1, 1), 4.2f, 10f),
                    Route(W(-120, 28), W(-14, 28), Into(Bay(ShedDoor(1, 1), 4.2f, 10f), 13))),
            ],
            Stars = [At(-150, 28), At(-70, 28)],
            Water = Water,
        },
        new()
        {
            Index = 2, Mode = LevelMode.Car, Music = MusicChoice.Sunny, TimeLimit = 120,
            Objective = "Catch the ferry: drive along the port road and join the queue in the marked lane.",
            Vehicles =
            [
                V(VehicleKind.Car, new Pose(-200, RoadZ, 90), Bay(FerryLane(4), 3.2f, 6f),
                    Route(W(88, RoadZ), Into(Bay(FerryLane(4), 3.2f, 6f), 12))),
            ],
            Props = [Car(83, -10, 0), Car(93, -10, 0), Car(88, -2, 0), Car(98, -12, 0)],
            Stars = [At(-120, RoadZ), At(0, RoadZ), At(88, -60)],
            Water = Water,
        },
        new()
        {
            Index = 3, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 180,
            Objective = "The feeder ship is in: turn her down the east side of the pier into her berth.",
            Vehicles =
            [
                V(VehicleKind.CargoShip, Mouth(-10, 180, 295), ShipBay(PierBerth(110, ShipBeam, 1, 180)),
                    Route(W(-10, 250), W(-60, 205), W(-100, 170), Into(ShipBay(PierBerth(110, ShipBeam, 1, 180)), 30))),
            ],
            Stars = [At(-10, 260, 3f), At(-60, 205, 3f)],
        },
        new()
        {
            Index = 4, Mode = LevelMode.Bus, Music = MusicChoice.Sunny, TimeLimit = 180,
            Objective = "Airport shuttle: collect the ferry passengers and take them through the gate to the terminal stop.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(160, 0, 270), Bay(AirportStop(0), 3.8f, 13f),
                    Route(W(115, -2), W(115, RoadZ), W(GateX, RoadZ), W(GateX, -176), Into(Bay(AirportStop(0), 3.8f, 13f), 12)), 0x2e7cc2),
            ],
            Stars = [At(115, -60), At(GateX, -140)],
            Coins = [At(130, RoadZ, 1.8f)],
            Water = Water,
        },
        new()
        {
            Index = 5, Mode = LevelMode.Truck, Music = MusicChoice.Drive, TimeLimit = 180,
            Objective = "Four new cars for the island: drive the car carrier onto the ferry quay and into lane three.",
            Vehicles =
            [
                V(VehicleKind.CarCarrier, new Pose(-90, RoadZ, 90), Bay(FerryLane(2), 4.2f, 14f),
                    Route(W(78, RoadZ), Into(Bay(FerryLane(2), 4.2f, 14f), 16))),
            ],
            Carriage = [new(0, -3.3f, 0.92f, 0x2f9e5b), new(0, 1.2f, 0.92f, 0xe0a02c), new(0, -3.0f, 2.37f, 0xd6312b), new(0, 1.6f, 2.37f, 0xf1f1ec)],
            Props = [Car(73, -6, 0), Car(83, -4, 0), P(PropKind.ParkedVan, 88, -8, 0)],
            Stars = [At(-20, RoadZ), At(78, -70)],
            SavePoints = [new Pose(20, RoadZ, 90)],
            Water = Water,
        },
        new()
        {
            Index = 6, Mode = LevelMode.Heli, Music = MusicChoice.Finale, TimeLimit = 180, Reserved = true,
            Objective = "Fly the harbour pilot from the pier end to the pad on the airfield apron.",
            Vehicles = [V(VehicleKind.Helicopter, new Pose(-125, 140, 180), Bay(300, -230, 0, 12, 12), Route(W(0, 0), W(300, -230)))],
        },
        new()
        {
            Index = 7, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 240,
            Objective = "Two tugs back from a job: put one on each side of the pier.",
            Vehicles =
            [
                V(VehicleKind.Tug, Mouth(-20, 180, 300), TugBay(PierBerth(80, TugBeam, -1, 180)),
                    Route(W(-70, 250), W(-150, 195), Into(TugBay(PierBerth(80, TugBeam, -1, 180)), 24))),
                V(VehicleKind.Tug, Mouth(20, 180, 300), TugBay(PierBerth(130, TugBeam, 1, 180)),
                    Route(W(0, 240), W(-95, 195), Into(TugBay(PierBerth(130, TugBeam, 1, 180)), 24)), 0x2e7cc2),
            ],
            Stars = [At(-70, 250, 2.5f), At(-95, 195, 2.5f)],
        },
        new()
        {
            Index = 8, Mode = LevelMode.Truck, Music = MusicChoice.Drive, TimeLimit = 210,
            Objective = "Fuel for the aircraft: take the tanker through the airfield gate to the fuel depot.",
            Vehicles =
            [
                V(VehicleKind.Tanker, new Pose(-100, RoadZ, 90), Bay(FuelBay(1), 4.2f, 12f),
                    Route(W(GateX, RoadZ), W(GateX, -200), W(190, -214), W(490, -214), Into(Bay(FuelBay(1), 4.2f, 12f), 14))),
            ],
            Props = [P(PropKind.Barrel, 560, -222), P(PropKind.Barrel, 561, -223), Cone(520, -209), Cone(520, -219)],
            SavePoints = [new Pose(GateX, -150, 180), new Pose(320, -214, 90)],
            Coins = [At(250, -214, 1.8f), At(420, -214, 1.8f)],
            Stars = [At(40, RoadZ)],
            Water = Water,
        },
        new()
        {
            Index = 9, Mode = LevelMode.Robot, Music = MusicChoice.Sunny, TimeLimit = 180,
            Objective = "Walk the two robots out along the pier to the pads by the harbour office.",
            Vehicles =
            [
                V(VehicleKind.Robot, new Pose(-128, 30, 0), Bay(-134, 148, 0, 2.2f, 2.2f),
                    Route(W(-129, 60), W(-133, 130), Into(Bay(-134, 148, 0, 2.2f, 2.2f), 5))),
                V(VehicleKind.Robot, new Pose(-122, 30, 0), Bay(-116, 148, 0, 2.2f, 2.2f),
                    Route(W(-121, 60), W(-117, 130), Into(Bay(-116, 148, 0, 2.2f, 2.2f), 5)), 0xf2c12e),
            ],
            Stars = [At(-129, 90, 1.2f), At(-121, 110, 1.2f)],
            Water = Water,
        },
        new()
        {
            Index = 10, Mode = LevelMode.Plane, Music = MusicChoice.Finale, TimeLimit = 240, Reserved = true,
            Objective = "Take off from the runway, fly the circuit over the harbour and land again.",
            Vehicles = [V(VehicleKind.Plane, new Pose(80, RunwayZ, 90), Bay(600, RunwayZ, 90, 24, 30), Route(W(350, RunwayZ), W(600, RunwayZ)))],
        },
        new()
        {
            Index = 11, Mode = LevelMode.Truck, Music = MusicChoice.Finale, TimeLimit = 180,
            Objective = "Fire in hangar three! Drive the airfield fire truck round the apron to its door.",
            Vehicles =
            [
                V(VehicleKind.FireTruck, new Pose(AirFireDoor(1).X, AirFireDoor(1).Z, 180), Bay(HangarBay(2), 6f, 14f),
                    Route(W(489, -195), W(440, -218), W(375, -218), W(360, -205), Into(Bay(HangarBay(2), 6f, 14f), 12))),
            ],
            Props = [Cone(352, -186), Cone(368, -186), Cone(352, -170), Cone(368, -170), P(PropKind.Barrier, 330, -180, 90), P(PropKind.Barrier, 390, -180, 90)],
            Stars = [At(460, -212)],
            Water = Water,
        },
        new()
        {
            Index = 12, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 300,
            Objective = "Berth the feeder ship along the east wall, then bring the tug alongside the main quay.",
            Vehicles =
            [
                V(VehicleKind.CargoShip, Mouth(10, 180, 295), ShipBay(EastWallBerth(100, ShipBeam)),
                    Route(W(60, 255), W(150, 220), W(192, 165), Into(ShipBay(EastWallBerth(100, ShipBeam)), 30)), 0x7a2a22),
                V(VehicleKind.Tug, Mouth(-15, 180, 300), TugBay(QuayBerth(-20, TugBeam, 90)),
                    Route(W(-15, 230), W(-50, 130), W(-62, 78), Into(TugBay(QuayBerth(-20, TugBeam, 90)), 22))),
            ],
            Stars = [At(150, 220, 3f), At(-50, 130, 2.5f)],
        },
        new()
        {
            Index = 13, Mode = LevelMode.Car, Music = MusicChoice.Drive, TimeLimit = 210,
            Objective = "Two cars for the airport car park: leave each in the free bay of its row.",
            Vehicles =
            [
                V(VehicleKind.Police, new Pose(-40, RoadZ, 90), Bay(TerminalCar(0, 3), 2.8f, 5.2f),
                    Route(W(TerminalLaneX, RoadZ), W(TerminalLaneX, TerminalAisle), W(80, TerminalAisle), Into(Bay(TerminalCar(0, 3), 2.8f, 5.2f), 7))),
                V(VehicleKind.Taxi, new Pose(300, RoadZ, 270), Bay(TerminalCar(1, 1), 2.8f, 5.2f),
                    Route(W(TerminalLaneX, RoadZ), W(TerminalLaneX, TerminalAisle), W(76, TerminalAisle), Into(Bay(TerminalCar(1, 1), 2.8f, 5.2f), 7))),
            ],
            Props =
            [
                new(PropKind.ParkedCar, TerminalCar(0, 2)), new(PropKind.ParkedCar, TerminalCar(0, 4)), new(PropKind.ParkedCar, TerminalCar(0, 0)),
                new(PropKind.ParkedCar, TerminalCar(1, 0)), new(PropKind.ParkedCar, TerminalCar(1, 2)), new(PropKind.ParkedCar, TerminalCar(1, 5)),
            ],
            Stars = [At(20, RoadZ), At(200, RoadZ)],
            Water = Water,
        },
        new()
        {
            Index = 14, Mode = LevelMode.Plane, Music = MusicChoice.Finale, TimeLimit = 300, Reserved = true,
            Objective = "Taxi the cargo plane out of hangar one, fly it round and park it at hangar two.",
            Vehicles = [V(VehicleKind.Plane, new Pose(200, -185, 180), Bay(HangarBay(1), 24, 30), Route(W(200, -250), W(280, -185)))],
        },
        new()
        {
            Index = 15, Mode = LevelMode.Bike, Music = MusicChoice.Drive, TimeLimit = 180,
            Objective = "Ride from the ferry terminal along the quay and through the container stacks to the finish.",
            Vehicles =
            [
                V(VehicleKind.Bike, new Pose(110, 12, 270), Bay(-285, -55, 270, 2f, 3f),
                    Route(W(60, 27), W(-145, 27), W(-145, -55), W(-160, -55), W(-285, -55))),
            ],
            Finish = [new Pose(-235, -55, 270)],
            Stars = [At(0, 27), At(-100, 27), At(-145, -20), At(-200, -55)],
            Coins = [At(-145, 0, 1.6f)],
            Water = Water,
        },
        new()
        {
            Index = 16, Mode = LevelMode.Ship, Music = MusicChoice.Harbour, TimeLimit = 420,
            Objective = "Busy morning: a tug and the feeder ship down the west side of the pier, then a tug to the east side.",
            Vehicles =
            [
                V(VehicleKind.Tug, Mouth(-30, 180, 300), TugBay(PierBerth(60, TugBeam, -1, 180)),
                    Route(W(-90, 245), W(-165, 175), W(-150, 100), Into(TugBay(PierBerth(60, TugBeam, -1, 180)), 20))),
                V(VehicleKind.CargoShip, Mouth(0, 180, 295), ShipBay(PierBerth(130, ShipBeam, -1, 180)),
                    Route(W(-60, 250), W(-150, 205), Into(ShipBay(PierBerth(130, ShipBeam, -1, 180)), 30)), 0x2c5d8a),
                V(VehicleKind.Tug, Mouth(30, 180, 300), TugBay(PierBerth(90, TugBeam, 1, 180)),
                    Route(W(-20, 220), W(-95, 178), Into(TugBay(PierBerth(90, TugBeam, 1, 180)), 24)), 0x2e7cc2),
            ],
            Stars = [At(-90, 245, 2.5f), At(-150, 205, 3f), At(-95, 178, 2.5f)],
        },
        new()
        {
            Index = 17, Mode = LevelMode.Bus, Music = MusicChoice.Sunny, TimeLimit = 270,
            Objective = "Two shuttles: the bus to the airport's second stop, the coach to the ferry terminal.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(0, RoadZ, 90), Bay(AirportStop(1), 3.8f, 13f),
                    Route(W(GateX, RoadZ), W(GateX, -176), W(136, -176), Into(Bay(AirportStop(1), 3.8f, 13f), 14)), 0xf2b705),
                V(VehicleKind.Coach, new Pose(320, RoadZ, 270), Bay(FerryCoach(0), 3.8f, 14f),
                    Route(W(190, RoadZ), W(190, 6), Into(Bay(FerryCoach(0), 3.8f, 14f), 18))),
            ],
            Props = [P(PropKind.ParkedVan, 124, 6, 270), Cone(104, 9), Cone(104, 3)],
            Stars = [At(GateX, -150), At(190, -50)],
            SavePoints = [new Pose(100, RoadZ, 90)],
            Water = Water,
        },
        new()
        {
            Index = 18, Mode = LevelMode.Plane, Music = MusicChoice.Finale, TimeLimit = 300, Reserved = true,
            Objective = "Land the jet on the runway and taxi it into hangar three.",
            Vehicles = [V(VehicleKind.Plane, new Pose(620, RunwayZ, 270), Bay(HangarBay(2), 24, 30), Route(W(100, RunwayZ), W(360, -185)))],
        },
        new()
        {
            Index = 19, Mode = LevelMode.Truck, Music = MusicChoice.Finale, TimeLimit = 420,
            Objective = "Last delivery round: a truck to the west shed, the tanker to the fuel depot, the car carrier onto the ferry quay.",
            Vehicles =
            [
                V(VehicleKind.BoxTruck, new Pose(-300, RoadZ, 90), Bay(ShedDoor(0, 0), 4.2f, 10f),
                    Route(W(-110, RoadZ), W(-110, 25), W(-90, 28), Into(Bay(ShedDoor(0, 0), 4.2f, 10f), 14)), 0xd8523a),
                V(VehicleKind.Tanker, new Pose(-360, RoadZ, 90), Bay(FuelBay(2), 4.2f, 12f),
                    Route(W(GateX, RoadZ), W(GateX, -200), W(190, -214), W(500, -214), Into(Bay(FuelBay(2), 4.2f, 12f), 14))),
                V(VehicleKind.CarCarrier, new Pose(400, RoadZ, 270), Bay(FerryLane(6), 4.2f, 14f),
                    Route(W(98, RoadZ), Into(Bay(FerryLane(6), 4.2f, 14f), 16))),
            ],
            Carriage = [new(2, -3.3f, 0.92f, 0x8a4fb8), new(2, 1.2f, 0.92f, 0x2e7cc2), new(2, -3.0f, 2.37f, 0xf1f1ec)],
            Props = [Car(-87, -2, 0), P(PropKind.Crate, -75, -16), P(PropKind.Pallet, -88, -17), Car(93, -6, 0), Car(103, -8, 0)],
            SavePoints = [new Pose(-110, -40, 0), new Pose(GateX, -150, 180), new Pose(250, RoadZ, 270)],
            Coins = [At(-110, -60, 1.8f), At(300, -214, 1.8f), At(200, RoadZ, 1.8f)],
            Stars = [At(-200, RoadZ), At(GateX, -185), At(300, RoadZ)],
            Water = Water,
        },
    ];
}
