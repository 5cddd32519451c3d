using System.Collections;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Bikes;
using Bayline.Game.Kit.Characters;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Kit;

namespace Bayline.Game.Transport;

// What happens while a level runs: hand-over, resume, radio, respawn, lift, reset, coins, sounds and confetti.
public sealed partial class TransportLevelRun
{
    /// <summary>Metres the fire truck is put back above its save point.</summary>
    public const float FireTruckRespawnLift = 15f;
    /// <summary>Metres the lift button raises the vehicle.</summary>
    public const float LiftHeight = 3f;

    /// <summary>Pays the coins into the balance (<see cref="CoinPurse"/>), and the coin text shows the new balance.</summary>
    public void AddCoins(int coins)
    {
        CoinPurse.Add(World.Store, coins);
        ShowCoins();
    }

    /// <summary>A bay that is not the last has filled: one second later the player takes the next vehicle.</summary>
    public void TakeNextVehicle() => StartSequence(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(1f);
        var lv = Level;
        if (lv == null || CurrentVehicleIndex + 1 >= lv.Vehicles.Length) yield break;

        if (CurrentVehicleIndex < Ramps.Length) Ramps[CurrentVehicleIndex]?.SetActive(false);
        foreach (var star in lv.Stars)
        {
            star.SetActive(true);
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(true);
        }
        var previous = lv.Vehicles[CurrentVehicleIndex];
        CurrentVehicleIndex += 1;
        var next = lv.Vehicles[CurrentVehicleIndex];
        if (lv.SwapsArrowsAtHandOver)
        {
            lv.FirstArrows?.SetActive(false);
            lv.FirstStars?.SetActive(false);
            lv.NewArrows?.SetActive(true);
        }
        // The parked vehicle no longer listens to the controls.
        SetDriven(previous, false);

        if (lv.IsBikeLevel)
        {
            AimBikeCamera(next);
            var bike = next.GetComponent<BikeController>();
            if (bike != null) bike.Enabled = true;
        }
        ResetButton?.SetActive(true);
        if (CurrentVehicleIndex < Ramps.Length) Ramps[CurrentVehicleIndex]?.SetActive(true);
        if (CurrentVehicleIndex < lv.Bays.Length) lv.Bays[CurrentVehicleIndex].SetActive(true);

        Player = next;
        var body = Player.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        Minimap?.Follow(Player);
        Player.SetActive(true);

        if (!lv.IsBikeLevel && !lv.IsRobotLevel)
        {
            CurrentCar = Player.GetComponent<CarController>();
            if (CurrentCar != null) CurrentCar.Enabled = true;
        }
        if (lv.IsRobotLevel)
        {
            var walker = Player.GetComponent<ThirdPersonController>();
            if (walker != null) { walker.Enabled = true; walker.MovementLocked = false; }
            var input = Player.GetComponent<ThirdPersonInput>();
            if (input != null) input.Enabled = true;
            TargetRobotCamera();
        }
        if (lv.IsHeliLevel || lv.IsPlaneLevel)
            foreach (var c in Player.GetComponentsInChildren<IFlightControl>(true)) c.Enabled = true;
        if (ChaseCamera != null) { ChaseCamera.Target = CurrentCar; ChaseCamera.Snap(); }
    }

    /// <summary>Back from the pause panel: the vehicle, the controls of the mode, time and music come back.</summary>
    public void Resume()
    {
        Player?.SetActive(true);
        ClickSource?.Play();
        PauseScreen?.SetActive(false);
        CoinText?.GameObject.SetActive(true);
        var lv = Level;
        if (InTransportScene && lv != null)
        {
            if (lv.IsHeliLevel)
            {
                ChaseCamera?.GameObject.SetActive(false);
                SetAll(VehicleKitHud, false);
                VehicleKitControls?.SetActive(false);
                HeliControls?.SetActive(true);
            }
            if (lv.IsRobotLevel)
            {
                ChaseCamera?.GameObject.SetActive(false);
                SetAll(VehicleKitHud, false);
                VehicleKitControls?.SetActive(false);
                RobotStick?.SetActive(true);
            }
        }
        World.Time.TimeScale = 1f;
        if (lv != null && (lv.IsPlaneLevel || lv.IsHeliLevel)) SetAll(PlaneControls, true);
        if (lv != null && lv.IsHeliLevel && Player != null)
            foreach (var child in Player.Transform.Children) child.GameObject.SetActive(true);
        MusicSource?.UnPause();
    }

    /// <summary>Steps the radio through stations 1 to 5 and plays the station's track.</summary>
    public void NextRadioStation()
    {
        if (RadioStation == 5) RadioStation = 0;
        RadioStation += 1;
        StartSequence(TuneRadio(RadioStation));
    }

    private IEnumerator TuneRadio(int station)
    {
        if (MusicSource == null) yield break;
        MusicSource.Stop();
        MusicSource.Clip = null;
        yield return null;
        int track = station switch
        {
            1 => LevelIndex == 0 ? 1 : 0,
            2 => 1,
            3 => 2,
            4 => 3,
            _ => 0,
        };
        if (track >= RadioTracks.Length) yield break;
        MusicSource.Clip = RadioTracks[track];
        MusicSource.Loop = true;
        MusicSource.Play();
    }

    /// <summary>Puts the player's vehicle back at the last save point, facing the stored heading, upright.</summary>
    public void RespawnAtSavePoint() => Respawn(RespawnPoint);

    /// <summary>The fire truck's respawn: the same, 15 m higher.</summary>
    public void RespawnFireTruck() => Respawn(RespawnPoint + new Vector3(0f, FireTruckRespawnLift, 0f));

    private void Respawn(Vector3 at)
    {
        if (Player == null) return;
        var body = Player.GetComponent<Rigidbody>();
        if (body != null)
        {
            // Kinematic and back stops it dead.
            body.IsKinematic = true;
            body.IsKinematic = false;
        }
        Player.Transform.Position = at;
        float heading = World.Store.GetFloat(TransportKeys.Heading);
        // The tilt components of the current orientation, read as degrees, stay within a degree of level.
        var q = Player.Transform.Rotation;
        Player.Transform.Rotation = MathX.FromEuler(q.X, heading, q.Z);
    }

    /// <summary>Lifts the vehicle 3 m where it is.</summary>
    public void Lift()
    {
        if (Player == null) return;
        Player.Transform.Position += new Vector3(0f, LiftHeight, 0f);
    }

    /// <summary>The vehicle kit's reset of the car on <see cref="Player"/> (a bike stands itself up).</summary>
    public void ResetVehicle()
    {
        if (Player == null) return;
        var car = Player.GetComponent<CarController>();
        if (car != null) { car.ResetCar(); return; }
        Player.GetComponent<BikeController>()?.ResetBike();
    }

    public void PlayParkSound()
    {
        OneShot(ParkClip);
        if (Level != null && Level.IsHeliLevel) Player?.SetActive(false);
    }

    public void PlayConfettiSound() => OneShot(ConfettiClip);

    /// <summary>A checkpoint or star reached: its coins, a confetti burst and its sound.</summary>
    public void CollectPickup(int coins)
    {
        AddCoins(coins);
        PlayConfetti();
        PlayConfettiSound();
    }

    public void PlaySavePointSound() => OneShot(SavePointClip);

    public void PlayConfetti()
    {
        ConfettiLeft?.Play();
        ConfettiRight?.Play();
    }

    private void OneShot(AudioClip? clip)
    {
        if (clip != null) ClickSource?.PlayOneShot(clip);
    }
}
