/*
 * Builds the rows for map 0 once, when the class is first used, and keeps them in one static array
 * that LevelTables lists first among its maps. Each row is pure data: Authoring's short forms make
 * the vehicles, bays, routes and pick-up points, while the TownMap helpers supply the poses of
 * named places such as station bays and car park spaces. Nothing here drives a vehicle or checks a
 * position. Static fields are filled from top to bottom, so whatever the rows read must be
 * declared above them. A part that Route rejects therefore throws during class initialisation, not
 * when its level starts.
 */
using static Bayline.Game.Transport.Levels.Authoring;
using static Bayline.Game.Transport.Environments.TownMap;

namespace Bayline.Game.Transport.Levels;

/// <summary>
/// Map 0, Bayline Town. Buses to the station and the kerbside stops, cars into the car parks and the hospital, the
/// fire truck from its station, trucks to the supermarket dock and the depot, bikes over the canal bridges and a robot
/// in the park. Levels 9 and 16 are kept for the helicopter.
/// </summary>
public static class Map0Levels
{
    /// <summary>
    /// Must stay above All: static initialisers run in the order they are written, so if this field
    /// stood below the table, the rows would copy null instead of the canal. The rows that set
    /// Water hold this same array, not copies, so changing an element through one level would
    /// change it for the others too. The two reserved helicopter rows, 9 and 16, leave Water out
    /// and keep the empty array that LevelEntry gives by default. In the object initialisers, the
    /// Water on the left is the row's property and the one on the right is this field.
    /// </summary>
    private static readonly WaterArea[] Water = Canal;

    /// <summary>
    /// Puts a parked bus at the bay's snap pose, exactly where a driven vehicle would be snapped
    /// to, and ignores the bay's width and length. The bay must therefore not be the target of any
    /// vehicle in the same level. The rows keep to this by filling the neighbours: level 6 parks
    /// buses in bays 1 and 3 and sends the player to 2, level 14 fills 1, 3 and 5 and leaves 0, 2
    /// and 4 free, and level 19 does the reverse. Paint stays at its default of 0.
    /// </summary>
    private static PropEntry Bus(BayEntry bay) => new(PropKind.ParkedBus, bay.Snap);
    /// <summary>
    /// Takes a whole pose, so the car keeps the heading and height of the place it is given,
    /// whether that comes from a helper such as LotA or Market or is written out by hand. Paint
    /// stays 0; a row that wants another kind or colour builds the PropEntry itself, as level 4
    /// does for its two vans. As with parked buses, the space must not be a target bay: level 1
    /// aims for LotA(0, 4) and puts cars in 3 and 5 of the same row, which leaves a gap of one
    /// space.
    /// </summary>
    private static PropEntry Car(Pose p) => new(PropKind.ParkedCar, p);
    /// <summary>
    /// Goes through P, so the heading is 0 and the height is 0. The coordinates are on the map, not
    /// relative to a bay, so cones that mark a bay out have to be moved by hand when the bay moves.
    /// In level 8 the bay is centred on x = 90, faces 180 and is 3.6 wide, so it reaches from 88.2
    /// to 91.8; the cones at 86.5 and 93.5 stand 1.7 metres outside it on either side. In level 7
    /// the bay lies along x, so its cones are offset in z instead, at 85.5 and 94.5.
    /// </summary>
    private static PropEntry Cone(float x, float z) => P(PropKind.Cone, x, z);

    /// <summary>
    /// Rows stand in play order and each Index equals its position, 0 to 19; a row added or moved
    /// needs both kept in step, and the count must stay equal to LevelsPerMap. A bay with its own
    /// size is written twice, once as the vehicle's bay and once inside Into, so change both or the
    /// autopilot will head for a different spot from the one that counts as parked. Vehicles are
    /// listed in chain order, and the first number of a Carriage entry is a position in that list:
    /// level 11 loads its four cars on vehicle 0, at heights 0.92 and 2.37.
    /// </summary>
    public static readonly LevelEntry[] All =
    [
        new()
        {
            // This row shows the pattern the others follow. The bus waits at x = -70 facing +x,
            // and its route names only the points after the start: first (-26, 0), then the two
            // from Into, a lead-in 16 metres behind the bay's middle and the middle itself. The
            // lead-in lines the vehicle up before it enters. Level 7 gives full numbers: its bay
            // at (-50, 90) faces 270, which is -x, so the lead-in falls at (-34, 90) and the truck
            // arrives from (0, 90) in a straight line. Lists left out, such as Props here, stay
            // empty, and At sets stars 1.4 high unless told otherwise.
            Index = 0, Mode = LevelMode.Bus, Music = MusicChoice.Sunny, TimeLimit = 120,
            Objective = "Drive the bus into the bus station and park it in the glowing bay.",
            Vehicles = [V(VehicleKind.Bus, new Pose(-70, 0, 90), StationBay(5), Route(W(-26, 0), Into(StationBay(5), 16)))],
            Stars = [At(-45, 0)],
            Water = Water,
        },
        new()
        {
            Index = 1, Mode = LevelMode.Car, Music = MusicChoice.Drive, TimeLimit = 120,
            Objective = "Take the car down the high street and park it between the two cars in the car park.",
            Vehicles =
            [
                V(VehicleKind.Car, new Pose(0, 40, 180), Bay(LotA(0, 4), 2.8f, 5.2f),
                    Route(W(0, -22), W(10, -28.7f), W(25, -28.7f), Into(Bay(LotA(0, 4), 2.8f, 5.2f), 7))),
            ],
            Props = [Car(LotA(0, 3)), Car(LotA(0, 5)), Car(LotA(1, 2)), Car(LotA(1, 7))],
            Stars = [At(0, 20), At(0, -5)],
            Water = Water,
        },
        new()
        {
            Index = 2, Mode = LevelMode.Truck, Music = MusicChoice.Drive, TimeLimit = 150,
            Objective = "Deliver the groceries: drive the truck round to the supermarket's goods door.",
            Vehicles =
            [
                V(VehicleKind.BoxTruck, new Pose(90, -40, 0), Bay(MarketDock(0, false), 4f, 9f),
                    Route(W(90, 0), W(0, 0), W(0, 56), Into(Bay(MarketDock(0, false), 4f, 9f), 12))),
            ],
            Props = [P(PropKind.Pallet, -28, 70), P(PropKind.Pallet, -28, 72), P(PropKind.Crate, -12, 78)],
            Stars = [At(60, 0), At(30, 0), At(0, 30)],
            Water = Water,
        },
        new()
        {
            Index = 3, Mode = LevelMode.Bus, Music = MusicChoice.Sunny, TimeLimit = 180,
            Objective = "Two buses are due at the station. Park the first, then bring the second into its bay.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(-120, 0, 90), StationBay(1), Route(W(-45, 0), Into(StationBay(1), 16))),
                V(VehicleKind.Bus, new Pose(40, 0, 270), StationBay(4), Route(W(-24, 0), Into(StationBay(4), 16)), 0x2e7cc2),
            ],
            Stars = [At(-100, 0), At(20, 0)],
            Water = Water,
        },
        new()
        {
            Index = 4, Mode = LevelMode.Car, Music = MusicChoice.Drive, TimeLimit = 150,
            Objective = "Taxi! Cross town along the avenue and stop in the free bay at the hospital.",
            Vehicles = [V(VehicleKind.Taxi, new Pose(-135, 0, 90), Bay(Hospital(4), 4f, 7f), Route(W(130, 0), Into(Bay(Hospital(4), 4f, 7f), 10)))],
            Props = [new(PropKind.ParkedVan, Hospital(3), 0xf4f4f0), new(PropKind.ParkedVan, Hospital(5), 0xf4f4f0), Car(Hospital(7))],
            Stars = [At(-100, 0), At(100, 0)],
            Coins = [At(-60, 0, 1.8f), At(45, 0, 1.8f)],
            SavePoints = [new Pose(45, 0, 90)],
            Water = Water,
        },
        new()
        {
            Index = 5, Mode = LevelMode.Bike, Music = MusicChoice.Sunny, TimeLimit = 120,
            Objective = "Ride the bike through the park, round the statue and out to the finish line.",
            Vehicles =
            [
                V(VehicleKind.Bike, new Pose(15, 0, 90), Bay(112, 90, 90, 2f, 3f),
                    Route(W(45, 0), W(45, 28), W(51, 38), W(51, 52), W(45, 62), W(45, 90), W(100, 90), W(112, 90))),
            ],
            Finish = [new Pose(75, 90, 90)],
            Stars = [At(45, 18), At(51, 45), At(45, 75)],
            Water = Water,
        },
        new()
        {
            Index = 6, Mode = LevelMode.Bus, Music = MusicChoice.Drive, TimeLimit = 180,
            Objective = "School run: bring the bus up from the school and squeeze it in between the parked buses.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(-125, -90, 90), StationBay(2),
                    Route(W(-90, -90), W(-90, 0), W(-38, 0), Into(StationBay(2), 16)), 0xd8523a),
            ],
            Props = [Bus(StationBay(1)), Bus(StationBay(3))],
            SavePoints = [new Pose(-90, -45, 0)],
            Stars = [At(-90, -60), At(-90, -20), At(-62, 0)],
            Water = Water,
        },
        new()
        {
            Index = 7, Mode = LevelMode.Truck, Music = MusicChoice.Finale, TimeLimit = 180,
            Objective = "Fire call! Take the fire truck from the station to the blaze on the canal road.",
            Vehicles =
            [
                V(VehicleKind.FireTruck, new Pose(27, -131, 0), Bay(-50, 90, 270, 5f, 11f),
                    Route(W(27, -108), W(27, -90), W(0, -90), W(0, 90), Into(Bay(-50, 90, 270, 5f, 11f), 16))),
            ],
            Props =
            [
                Cone(-42, 85.5f), Cone(-50, 85.5f), Cone(-58, 85.5f), Cone(-42, 94.5f), Cone(-50, 94.5f), Cone(-58, 94.5f),
                P(PropKind.Barrier, -64, 87, 0), P(PropKind.Barrier, -64, 93, 0), P(PropKind.ParkedCar, -72, 86, 75),
            ],
            SavePoints = [new Pose(0, -40, 0), new Pose(0, 45, 0)],
            Coins = [At(0, -62, 1.8f), At(0, 66, 1.8f)],
            Water = Water,
        },
        new()
        {
            Index = 8, Mode = LevelMode.Car, Music = MusicChoice.Night, TimeLimit = 150,
            Objective = "Police! Drive up the ring road and close the junction: stop between the cones.",
            Vehicles =
            [
                V(VehicleKind.Police, new Pose(180, -60, 0), Bay(90, 45, 180, 3.6f, 7f),
                    Route(W(180, 90), W(90, 90), Into(Bay(90, 45, 180, 3.6f, 7f), 12))),
            ],
            Props =
            [
                Cone(86.5f, 38), Cone(86.5f, 42), Cone(86.5f, 46), Cone(86.5f, 50), Cone(93.5f, 38), Cone(93.5f, 42), Cone(93.5f, 46), Cone(93.5f, 50),
                P(PropKind.Barrier, 90, 36, 0), P(PropKind.ParkedCar, 85, 28, 160),
            ],
            Coins = [At(180, -20, 1.8f), At(180, 40, 1.8f), At(135, 90, 1.8f)],
            SavePoints = [new Pose(180, 45, 0)],
            Water = Water,
        },
        new()
        {
            Index = 9, Mode = LevelMode.Heli, Music = MusicChoice.Finale, TimeLimit = 180, Reserved = true,
            Objective = "Air ambulance: lift off from the park and land on the hospital roof.",
            Vehicles = [V(VehicleKind.Helicopter, new Pose(62, 22, 0), Bay(135, 60, 0, 10, 10, 22.2f), Route(W(100, 40), W(135, 60)))],
        },
        new()
        {
            Index = 10, Mode = LevelMode.Bus, Music = MusicChoice.Sunny, TimeLimit = 210,
            Objective = "Rush hour: pull both buses in at their kerbside stops without touching the parked cars.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(-180, -150, 0), Bay(-128, -94.5f, 90, 3.8f, 13f),
                    Route(W(-180, -90), W(-160, -90), Into(Bay(-128, -94.5f, 90, 3.8f, 13f), 18))),
                V(VehicleKind.Bus, new Pose(-45, -180, 270), Bay(-85.5f, -132, 0, 3.8f, 13f),
                    Route(W(-90, -180), W(-90, -162), Into(Bay(-85.5f, -132, 0, 3.8f, 13f), 18)), 0x2f9e5b),
            ],
            Props =
            [
                Car(new Pose(-168, -95.5f, 90)), Car(new Pose(-112, -95.5f, 90)), Car(new Pose(-105, -95.5f, 90)),
                Car(new Pose(-84.5f, -115, 0)), Car(new Pose(-84.5f, -108, 0)), new(PropKind.ParkedVan, new Pose(-84.5f, -168, 0)),
            ],
            Stars = [At(-180, -120), At(-90, -170)],
            Coins = [At(-150, -90, 1.8f)],
            Water = Water,
        },
        new()
        {
            Index = 11, Mode = LevelMode.Truck, Music = MusicChoice.Drive, TimeLimit = 240,
            Objective = "Four new cars for the depot: drive the car carrier across town and into the depot bay.",
            Vehicles =
            [
                V(VehicleKind.CarCarrier, new Pose(-180, 60, 180), Bay(DepotBay(1), 4.2f, 13f),
                    Route(W(-180, 0), W(90, 0), W(90, -133), W(102, -133), Into(Bay(DepotBay(1), 4.2f, 13f), 12))),
            ],
            Carriage =
            [
                new(0, -3.3f, 0.92f, 0xd6312b), new(0, 1.2f, 0.92f, 0x2e7cc2), new(0, -3.0f, 2.37f, 0xf1f1ec), new(0, 1.6f, 2.37f, 0x3a3f45),
            ],
            Props = [new(PropKind.ParkedVan, DepotBay(0)), new(PropKind.ParkedVan, DepotBay(2)), P(PropKind.Pallet, 135, -168)],
            SavePoints = [new Pose(-45, 0, 90), new Pose(90, -60, 180)],
            Stars = [At(-130, 0), At(40, 0), At(90, -100)],
            Water = Water,
        },
        new()
        {
            Index = 12, Mode = LevelMode.Robot, Music = MusicChoice.Sunny, TimeLimit = 150,
            Objective = "Walk both robots into the park and onto the pads beside the statue.",
            Vehicles =
            [
                V(VehicleKind.Robot, new Pose(20, 0, 90), Bay(38, 50, 0, 2.2f, 2.2f), Route(W(45, 0), W(45, 28), W(38, 40), Into(Bay(38, 50, 0, 2.2f, 2.2f), 4))),
                V(VehicleKind.Robot, new Pose(70, 0, 270), Bay(52, 50, 0, 2.2f, 2.2f), Route(W(45, 0), W(45, 28), W(52, 40), Into(Bay(52, 50, 0, 2.2f, 2.2f), 4)), 0xf2c12e),
            ],
            Stars = [At(45, 15, 1.2f), At(45, 25, 1.2f)],
            Water = Water,
        },
        new()
        {
            Index = 13, Mode = LevelMode.Car, Music = MusicChoice.Drive, TimeLimit = 180,
            Objective = "Saturday shopping: park two cars in the busy car park, one in each aisle.",
            Vehicles =
            [
                V(VehicleKind.Car, new Pose(0, 80, 180), Bay(LotA(1, 9), 2.8f, 5.2f),
                    Route(W(0, -22), W(12, -28.7f), W(38, -28.7f), Into(Bay(LotA(1, 9), 2.8f, 5.2f), 7)), 0x2f9e5b),
                V(VehicleKind.Van, new Pose(0, -125, 0), Bay(LotA(3, 13), 2.9f, 6f),
                    Route(W(0, -58), W(12, -52.1f), W(48, -52.1f), Into(Bay(LotA(3, 13), 2.9f, 6f), 8))),
            ],
            Props =
            [
                Car(LotA(1, 8)), Car(LotA(1, 10)), Car(LotA(1, 4)), Car(LotA(0, 9)), Car(LotA(0, 11)), Car(LotA(0, 2)),
                Car(LotA(3, 12)), Car(LotA(3, 14)), Car(LotA(3, 6)), Car(LotA(2, 13)), Car(LotA(2, 15)), Car(LotA(2, 3)),
            ],
            Stars = [At(0, 40), At(0, -90)],
            Water = Water,
        },
        new()
        {
            Index = 14, Mode = LevelMode.Bus, Music = MusicChoice.Finale, TimeLimit = 270,
            Objective = "End of the day: bring three buses home and park them between the ones already in.",
            Vehicles =
            [
                V(VehicleKind.Bus, new Pose(-180, -45, 0), StationBay(0), Route(W(-180, 0), W(-52, 0), Into(StationBay(0), 16))),
                V(VehicleKind.Bus, new Pose(-90, 60, 180), StationBay(2), Route(W(-90, 0), W(-38, 0), Into(StationBay(2), 16)), 0x2e7cc2),
                V(VehicleKind.Coach, new Pose(60, 0, 270), StationBay(4), Route(W(-24, 0), Into(StationBay(4), 16))),
            ],
            Props = [Bus(StationBay(1)), Bus(StationBay(3)), Bus(StationBay(5))],
            Stars = [At(-180, -20), At(-90, 30), At(30, 0)],
            Coins = [At(-120, 0, 1.8f)],
            Water = Water,
        },
        new()
        {
            Index = 15, Mode = LevelMode.Truck, Music = MusicChoice.Drive, TimeLimit = 240,
            Objective = "The filling station is running dry: bring the tanker in and stop by the pumps.",
            Vehicles =
            [
                V(VehicleKind.Tanker, new Pose(-125, -180, 90), Bay(67, -104, 90, 4f, 12f),
                    Route(W(-90, -180), W(-90, -90), W(40, -90), W(50, -101), Into(Bay(67, -104, 90, 4f, 12f), 12))),
            ],
            Props = [P(PropKind.Barrel, 80, -108), P(PropKind.Barrel, 80, -109.2f), P(PropKind.Barrel, 79, -108.6f), Cone(60, -99.5f), Cone(74, -99.5f), Car(new Pose(62, -118, 0))],
            SavePoints = [new Pose(-90, -135, 0), new Pose(-20, -90, 90)],
            Coins = [At(-90, -110, 1.8f), At(20, -90, 1.8f)],
            Stars = [At(-60, -90)],
            Water = Water,
        },
        new()
        {
            Index = 16, Mode = LevelMode.Heli, Music = MusicChoice.Finale, TimeLimit = 210, Reserved = true,
            Objective = "Lift the air-conditioning unit from the fire station apron onto the depot roof.",
            Vehicles = [V(VehicleKind.Helicopter, new Pose(30, -115, 90), Bay(148, -132, 0, 10, 10, 10.4f), Route(W(90, -120), W(148, -132)))],
        },
        new()
        {
            Index = 17, Mode = LevelMode.Bike, Music = MusicChoice.Drive, TimeLimit = 210,
            Objective = "Courier race: ride both bikes over the canal bridges to the bays on the north road.",
            Vehicles =
            [
                V(VehicleKind.Bike, new Pose(-150, 0, 90), Bay(20, 180, 90, 2f, 3f), Route(W(0, 0), W(0, 180), Into(Bay(20, 180, 90, 2f, 3f), 8))),
                V(VehicleKind.Bike, new Pose(150, 0, 270), Bay(36, 180, 270, 2f, 3f), Route(W(90, 0), W(90, 180), Into(Bay(36, 180, 270, 2f, 3f), 8)), 0x2e7cc2),
            ],
            Stars = [At(-75, 0), At(0, 135), At(120, 0), At(90, 135)],
            Coins = [At(0, 60, 1.6f), At(90, 60, 1.6f)],
            SavePoints = [new Pose(0, 100, 0), new Pose(90, 100, 0)],
            Water = Water,
        },
        new()
        {
            Index = 18, Mode = LevelMode.Car, Music = MusicChoice.Night, TimeLimit = 240,
            Objective = "Valet parking: three cars for the supermarket, each into the free bay between the shoppers' cars.",
            Vehicles =
            [
                V(VehicleKind.Car, new Pose(0, 70, 180), Bay(Market(1, 12), 2.8f, 5.2f),
                    Route(W(0, 46), W(-10, 41), W(-38, 41), Into(Bay(Market(1, 12), 2.8f, 5.2f), 7)), 0x8a4fb8),
                V(VehicleKind.Pickup, new Pose(-130, 0, 90), Bay(Market(0, 3), 2.8f, 5.6f),
                    Route(W(-65.2f, 0), Into(Bay(Market(0, 3), 2.8f, 5.6f), 7))),
                V(VehicleKind.Taxi, new Pose(0, -70, 0), Bay(Market(0, 14), 2.8f, 5.2f),
                    Route(W(0, 0), W(-34.4f, 0), Into(Bay(Market(0, 14), 2.8f, 5.2f), 7))),
            ],
            Props =
            [
                Car(Market(1, 11)), Car(Market(1, 13)), Car(Market(1, 5)), Car(Market(1, 17)),
                Car(Market(0, 2)), Car(Market(0, 4)), Car(Market(0, 13)), Car(Market(0, 15)), Car(Market(0, 8)),
            ],
            Stars = [At(0, 58), At(-100, 0), At(0, -35)],
            Water = Water,
        },
        new()
        {
            Index = 19, Mode = LevelMode.Bus, Music = MusicChoice.Finale, TimeLimit = 330,
            Objective = "Last run of the night: three buses from the edges of town, each into its bay at the station.",
            Vehicles =
            [
                V(VehicleKind.Coach, new Pose(-180, 180, 90), StationBay(1),
                    Route(W(-90, 180), W(-90, 0), W(-45, 0), Into(StationBay(1), 16))),
                V(VehicleKind.Bus, new Pose(180, -180, 270), StationBay(3),
                    Route(W(0, -180), W(0, 0), W(-31, 0), Into(StationBay(3), 16)), 0x2f9e5b),
                V(VehicleKind.Bus, new Pose(180, 180, 180), StationBay(5),
                    Route(W(180, 0), W(-17, 0), Into(StationBay(5), 16)), 0xd8523a),
            ],
            Props = [Bus(StationBay(0)), Bus(StationBay(2)), Bus(StationBay(4)), Cone(-60, -20), Cone(-60, -30), Cone(-60, -40)],
            SavePoints = [new Pose(-90, 100, 180), new Pose(0, -100, 0), new Pose(180, 100, 180)],
            Coins = [At(-90, 60, 1.8f), At(0, -60, 1.8f), At(120, 0, 1.8f)],
            Stars = [At(-135, 180), At(90, -180), At(180, 60)],
            Water = Water,
        },
    ];
}
