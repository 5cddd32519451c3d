using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>
/// Runs the start and the happy end of a bus-parking level: the level caption and intro camera, then, when the bus
/// reaches the bay, it freezes the bus, stops the failure handler, turns the finish camera round the bus for six
/// seconds, unlocks the next level and shows the level-complete panel with Next, Restart and Home.
/// </summary>
public sealed class GameFinishScript : Component
{
    /// <summary>Seconds of the intro camera and of the finish camera.</summary>
    public const float CameraSeconds = 6f;

    public int curentLevel;

    public GameObject? levelCompeleteSacreen;
    public GameObject? loadingScreen;
    public GameObject? VehicleKitCamera;
    public GameObject? VehicleKitCanvas;
    public GameObject? firework;
    public UiText? currentlevelText;
    public GameObject? parkingImage;
    public GameObject? coinText;
    public AudioSource? winSource;
    public AudioClip? winClip;
    public GameObject? AnimationCamera;
    public GameObject? finishCamera;
    public GameObject? playerbus;
    public GameObject? NextButton;
    public GameObject? BGM;
    public GameObject? videonotAvailableTtext;

    /// <summary>Times the bay was reached in this level.</summary>
    public int Arrivals { get; private set; }

    protected override void Start()
    {
        curentLevel = (LoadNewScene.Find(World)?.levelSelected ?? 0) + 1;
        currentlevelText?.SetNumber(curentLevel, "LEVEL ");
        StartSequence(ActivateAnimationCamera());
    }

    private IEnumerator ActivateAnimationCamera()
    {
        AnimationCamera?.SetActive(true);
        yield return new WaitSeconds(CameraSeconds);
        AnimationCamera?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(ParkingKeys.ParkingMatTag)) ReachBay();
    }

    /// <summary>The bus has reached the bay.</summary>
    public void ReachBay()
    {
        Arrivals++;
        var body = playerbus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) { body.Velocity = default; body.AngularVelocity = default; }
            body.IsKinematic = true;
        }
        LevelFailed.instance?.StopLevelFailed();
        StartSequence(OnLevelComplete());
    }

    private IEnumerator OnLevelComplete()
    {
        parkingImage?.SetActive(true);
        var finish = StartSequence(FinishCamera());
        yield return new WaitSeconds(CameraSeconds);
        // The finish camera's end (and its Next-button rule) comes before the unlock below.
        if (finish.IsRunning) yield return new WaitUntil(() => !finish.IsRunning);
        // The chase camera stays on behind the panel: with the finish camera gone it is the only view of the bay.
        BGM?.SetActive(false);
        if (winSource != null) { winSource.Clip = winClip; winSource.Play(); }
        Time.TimeScale = 0f;
        int level = LoadNewScene.Find(World)?.levelSelected ?? 0;
        int unlocked = World.Store.GetInt(ParkingKeys.LevelsUnlocked);
        if (unlocked == level + 1)
        {
            World.Store.SetInt(ParkingKeys.LevelsUnlocked, unlocked + 1);
            curentLevel = World.Store.GetInt(ParkingKeys.LevelsUnlocked);
        }
        Time.TimeScale = 0f;
    }

    /// <summary>The finish camera turns round the bus; afterwards the panel shows.</summary>
    public void FinishCameraRotation() => StartSequence(FinishCamera());

    private IEnumerator FinishCamera()
    {
        VehicleKitCamera?.SetActive(false);
        finishCamera?.SetActive(true);
        yield return new WaitSeconds(CameraSeconds);
        finishCamera?.SetActive(false);
        firework?.SetActive(true);
        VehicleKitCamera?.SetActive(true);
        if (curentLevel == ParkingKeys.LevelCount) NextButton?.SetActive(false);
        levelCompeleteSacreen?.SetActive(true);
        VehicleKitCanvas?.SetActive(true);
    }

    public void OnClickNext()
    {
        levelCompeleteSacreen?.SetActive(false);
        firework?.SetActive(false);
        parkingImage?.SetActive(false);
        coinText?.SetActive(false);
        VehicleKitCamera?.SetActive(true);
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = GameCatalogue.PlayMode, Panel = loadingScreen, PanelEachFrame = true, TimeScaleOneWhenDone = true,
        });
        var selection = LoadNewScene.Find(World);
        if (selection != null) selection.levelSelected++;
    }

    public void OnRestartClick(int sceneindex)
    {
        LoadWithProgress.Begin(this, new SceneExit { Target = GameCatalogue.PlayMode, Panel = loadingScreen, PanelEachFrame = true });
        parkingImage?.SetActive(false);
        coinText?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomeClick()
    {
        var hide = new List<GameObject>();
        if (parkingImage != null) hide.Add(parkingImage);
        if (coinText != null) hide.Add(coinText);
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = GameCatalogue.MainMenu, Panel = loadingScreen, PanelEachFrame = true, HideEachFrame = hide,
        });
        levelCompeleteSacreen?.SetActive(false);
    }

    public void rewardedVideoCompleted()
    {
        World.Store.SetInt(ParkingKeys.LevelCompleteReward, 1);
        ParkingCoins.Credit(World, ParkingKeys.RewardCoins);
    }

    public void AddCoinsOnWatchVideo() { }

    public void videoNotAvailable() => videonotAvailableTtext?.SetActive(false);
}
