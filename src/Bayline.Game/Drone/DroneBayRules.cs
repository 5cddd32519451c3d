using System.Runtime.CompilerServices;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Transport;

namespace Bayline.Game.Drone;

/// <summary>
/// The drone levels' rules for their landing bays (<see cref="ParkingBay"/>). A drone that comes down into a bay is
/// snapped to the bay's child 0 and held while the manager's parking bar fills; a full bar hands the player to the
/// next drone behind a screen fade, or, in the last bay, wins the level. In the levels the drone level table marks, the last bay leaves the
/// drone free: the player has to hold it there while the bar fills. Every bay fills the one bar while the manager's
/// shared flag is set.
/// </summary>
public sealed class DroneBayRules : IParkingBayOwner
{
    private static readonly ConditionalWeakTable<DroneLevelManager, DroneBayRules> Rules = new();

    private readonly DroneLevelManager _manager;

    private DroneBayRules(DroneLevelManager manager) => _manager = manager;

    /// <summary>The rules of the running drone level, or null when none runs.</summary>
    public static IParkingBayOwner? OfRunningLevel() =>
        DroneLevelManager.Instance is { } manager ? Rules.GetValue(manager, static m => new DroneBayRules(m)) : null;

    /// <summary>Level numbers whose last bay neither snaps nor holds the drone.</summary>
    public static bool LeavesDroneFree(int levelNumber) => DroneLevelTable.Of(levelNumber).LastBayLeavesDroneFree;

    public UiImage? ParkingBar => _manager.DeliveryBar;
    public float ParkingBarSpeed => _manager.BarFillSpeed;

    public void VehicleArrived(ParkingBay bay, GameObject vehicle, Rigidbody? body)
    {
        if (bay.IsLast)
        {
            _manager.BarFilling = true;
            if (!LeavesDroneFree(_manager.World.Store.GetInt(DroneLevelKeys.SelectedLevel)))
            {
                ParkingBay.MakeKinematic(body);
                bay.Snap(vehicle);
            }
        }
        else
        {
            bay.Snap(vehicle);
            ParkingBay.MakeKinematic(body);
            _manager.BarFilling = true;
        }
    }

    public bool IsBarFilling(ParkingBay bay) => _manager.BarFilling;

    public void BarFilled(ParkingBay bay)
    {
        if (bay.IsLast) _manager.WinLevel();
        else bay.HandOver();
        _manager.BarFilling = false;
        _manager.PlayParkSound();
    }

    public void TakeNextVehicle() => _manager.HandOverToNextDrone();
}
