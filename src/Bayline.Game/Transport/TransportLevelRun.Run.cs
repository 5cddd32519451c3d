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
    public void AddingCoins(int coins)
    {
        var store = World.Store;
        Bayline.Game.Kit.CoinPurse.Add(store, coins);
        ShowCoins();
    }

    /// <summary>A bay that is not the last has filled: one second later the player takes the next vehicle.</summary>
    public void UpdatePlayer() => StartSequence(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(1f);
        var lv = level;
        if (lv == null || i + 1 >= lv.Bus.Length) yield break;

        if (i < Ramps.Length) Ramps[i]?.SetActive(false);
        foreach (var star in lv.Stars)
        {
            star.SetActive(true);
            if (star.Transform.ChildCount > 0) star.Transform.GetChild(0).GameObject.SetActive(true);
        }
        var previous = lv.Bus[i];
        i += 1;
        var next = lv.Bus[i];
        if (lv.IsResetArrows)
        {
            lv.FirstArrows?.SetActive(false);
            lv.FirstStars?.SetActive(false);
            lv.NewArrows?.SetActive(true);
        }
        // The parked vehicle no longer listens to the controls.
        SetDriven(previous, false);

        if (lv.isBikeMode)
        {
            AimBikeCamera(next);
            var bike = next.GetComponent<BikeController>();
            if (bike != null) bike.Enabled = true;
        }
        resetbutt?.SetActive(true);
        if (i < Ramps.Length) Ramps[i]?.SetActive(true);
        if (i < lv.Parkings.Length) lv.Parkings[i].SetActive(true);

        Player = next;
        var body = Player.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        Minimap?.Follow(Player);
        Player.SetActive(true);

        if (!lv.isBikeMode && !lv.IsRobotMode)
        {
            player = Player.GetComponent<CarController>();
            if (player != null) player.Enabled = true;
        }
        if (lv.IsRobotMode)
        {
            var walker = Player.GetComponent<ThirdPersonController>();
            if (walker != null) { walker.Enabled = true; walker.MovementLocked = false; }
            var input = Player.GetComponent<ThirdPersonInput>();
            if (input != null) input.Enabled = true;
            TargetRobotCamera();
        }
        if (lv.isHeliMode || lv.isPlaneMode)
            foreach (var c in Player.GetComponentsInChildren<IFlightControl>(true)) c.Enabled = true;
        if (Camera != null) { Camera.Target = player; Camera.Snap(); }
    }

    /// <summary>Back from the pause panel: the vehicle, the controls of the mode, time and music come back.</summary>
    public void OnClickResume()
    {
        Player?.SetActive(true);
        ClickSource?.Play();
        pauseScreen?.SetActive(false);
        Coins?.GameObject.SetActive(true);
        var lv = level;
        if (InTransportScene && lv != null)
        {
            if (lv.isHeliMode)
            {
                Camera?.GameObject.SetActive(false);
                SetAll(CanvastoOFF, false);
                VehicleKitCanvas?.SetActive(false);
                HeliCanvas?.SetActive(true);
            }
            if (lv.IsRobotMode)
            {
                Camera?.GameObject.SetActive(false);
                SetAll(CanvastoOFF, false);
                VehicleKitCanvas?.SetActive(false);
                TouchRigCanvas?.SetActive(true);
            }
        }
        World.Time.TimeScale = 1f;
        if (lv != null && (lv.isPlaneMode || lv.isHeliMode)) SetAll(PlaneCanvasOn, true);
        if (lv != null && lv.isHeliMode && Player != null)
            foreach (var child in Player.Transform.Children) child.GameObject.SetActive(true);
        Source?.UnPause();
    }

    /// <summary>Steps the radio through stations 1 to 5 and plays the station's track.</summary>
    public void RadioButton()
    {
        if (counter == 5) counter = 0;
        counter += 1;
        StartSequence(TuneRadio(counter));
    }

    private IEnumerator TuneRadio(int station)
    {
        if (Source == null) yield break;
        Source.Stop();
        Source.Clip = null;
        yield return null;
        int track = station switch
        {
            1 => levelnumber == 0 ? 1 : 0,
            2 => 1,
            3 => 2,
            4 => 3,
            _ => 0,
        };
        if (track >= bgms.Length) yield break;
        Source.Clip = bgms[track];
        Source.Loop = true;
        Source.Play();
    }

    /// <summary>Puts the player's vehicle back at the last save point, facing the stored heading, upright.</summary>
    public void MySpawnAgain() => Respawn(LatestPos);

    /// <summary>The fire truck's respawn: the same, 15 m higher.</summary>
    public void MySpawnAgainFireTruck() => Respawn(LatestPos + new Vector3(0f, FireTruckRespawnLift, 0f));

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
    public void ResetPOS()
    {
        if (Player == null) return;
        Player.Transform.Position += new Vector3(0f, LiftHeight, 0f);
    }

    /// <summary>The vehicle kit's reset of the car on <see cref="Player"/> (a bike stands itself up).</summary>
    public void m_ResetCar()
    {
        if (Player == null) return;
        var car = Player.GetComponent<CarController>();
        if (car != null) { car.ResetCar(); return; }
        Player.GetComponent<BikeController>()?.ResetBike();
    }

    public void PlayCoinAudio() => OneShot(CoinAudio);

    public void PlayParkAudio()
    {
        OneShot(ParkAudio);
        if (level != null && level.isHeliMode) Player?.SetActive(false);
    }

    public void PlayConfettiAudio() => OneShot(ConfettiAUDIO);

    /// <summary>A checkpoint or star reached: its coins, a confetti burst and its sound.</summary>
    public void CollectPickup(int coins)
    {
        AddingCoins(coins);
        PlayConfetti();
        PlayConfettiAudio();
    }

    public void PlayPosSveSound() => OneShot(CPAUDIO);

    public void PlayConfetti()
    {
        Confetti?.Play();
        Confetti1?.Play();
        if (World.Scenes.ActiveName == RobotScene) ConfettiRobotMode?.Play();
    }

    private void OneShot(AudioClip? clip)
    {
        if (clip != null) ClickSource?.PlayOneShot(clip);
    }
}
