using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Transport;

// The level's rules for its parking bays: how each mode's vehicle is taken in, and what a full bar does.
public sealed partial class TransportLevelRun : IParkingBayOwner
{
    UiImage? IParkingBayOwner.ParkingBar => ParkingBar;
    float IParkingBayOwner.ParkingBarSpeed => ParkingBarSpeed;

    void IParkingBayOwner.VehicleArrived(ParkingBay bay, GameObject vehicle, Rigidbody? body)
    {
        var lv = Level;
        ResetButton?.SetActive(false);
        LevelGhost.Split(World, $"bay-{CurrentVehicleIndex}");
        if (bay.IsLast)
        {
            if (lv != null)
            {
                if (lv.IsHeliLevel) { ParkingBay.MakeKinematic(body); bay.Snap(vehicle); }
                if (lv.IsRobotLevel) LeaveStatue(bay, vehicle, lv);
                if (lv.IsShipLevel) ParkingBay.MakeKinematic(body);
                if (lv.IsPlaneLevel) PlayCelebration();
            }
            var walker = vehicle.GetComponent<ThirdPersonController>();
            if (walker != null)
            {
                var input = vehicle.GetComponent<ThirdPersonInput>();
                if (input != null) input.Enabled = false;
            }
            else
            {
                // The fire truck stays free to roll: only its pose is taken.
                if (vehicle.Name != TransportTags.Cubetruck) ParkingBay.MakeKinematic(body);
                bay.Snap(vehicle);
            }
        }
        else
        {
            if (lv != null && lv.IsRobotLevel) LeaveStatue(bay, vehicle, lv);
            bay.Snap(vehicle);
            ParkingBay.MakeKinematic(body);
            var walker = vehicle.GetComponent<ThirdPersonController>();
            if (walker != null) walker.MovementLocked = true;
        }
        bay.StartFilling();
    }

    /// <summary>Each bay fills its own bar from its vehicle's arrival; a full bar counts once, however many vehicles are in.</summary>
    bool IParkingBayOwner.IsBarFilling(ParkingBay bay) => bay.Filling && !bay.Full;

    void IParkingBayOwner.BarFilled(ParkingBay bay)
    {
        if (bay.IsLast)
        {
            PlayCelebration();
            bay.GameObject.SetActive(false);
        }
        else
        {
            bay.HandOver();
            PlayParkSound();
        }
    }

    void IParkingBayOwner.TakeNextVehicle() => TakeNextVehicle();

    /// <summary>The robot leaves the bay as a statue: it goes, a copy of the level's template stands in the bay.</summary>
    private void LeaveStatue(ParkingBay bay, GameObject robot, LevelRecord lv)
    {
        robot.SetActive(false);
        if (lv.StatueTemplates.Length == 0 || bay.Transform.ChildCount == 0) return;
        var pose = bay.Transform.GetChild(0);
        var statue = World.Instantiate(lv.StatueTemplates[0], bay.Transform.Parent);
        statue.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        statue.SetActive(true);
    }
}
