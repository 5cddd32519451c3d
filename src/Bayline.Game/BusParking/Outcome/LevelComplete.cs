using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit;
using Bayline.Game.Shell;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>
/// Runs the start and the happy end of a bus-parking level: the level caption and intro camera, then, when the bus
/// reaches the bay, it freezes the bus, stops the failure handler, turns the finish camera round the bus for six
/// seconds, unlocks the next level and shows the level-complete panel with Next, Restart and Home.
/// </summary>
public sealed class LevelComplete : Component
{
    /// <summary>Seconds of the intro camera and of the finish camera.</summary>
    public const float CameraSeconds = 6f;

    public int CurrentLevel;

    public GameObject? CompletePanel;
    public GameObject? LoadingScreen;
    public GameObject? ChaseCamera;
    public GameObject? TouchCanvas;
    public GameObject? Celebration;
    public UiText? LevelCaption;
    public GameObject? ParkedBanner;
    public GameObject? CoinPill;
    public AudioSource? WinSource;
    public AudioClip? WinClip;
    public GameObject? IntroCamera;
    public GameObject? FinishCamera;
    public GameObject? PlayerBus;
    public GameObject? NextButton;
    public GameObject? Music;
    public GameObject? VideoNotAvailableText;
    /// <summary>The panel's stars, left to right: the ones won shine, the others stay dark.</summary>
    public UiIcon[] Stars = [];

    /// <summary>Stars won by this park, set as the bus reaches the bay.</summary>
    public int StarsWon { get; private set; }

    /// <summary>Times the bay was reached in this level.</summary>
    public int Arrivals { get; private set; }

    protected override void Start()
    {
        CurrentLevel = (SelectionHolder.Find(World)?.ParkingLevel ?? 0) + 1;
        LevelCaption?.SetNumber(CurrentLevel, "LEVEL {0}");
        StartSequence(ShowIntroCamera());
    }

    private IEnumerator ShowIntroCamera()
    {
        IntroCamera?.SetActive(true);
        yield return new WaitSeconds(CameraSeconds);
        IntroCamera?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(ParkingKeys.ParkingMatTag)) ReachBay();
    }

    /// <summary>The bus has reached the bay.</summary>
    public void ReachBay()
    {
        Arrivals++;
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) { body.Velocity = default; body.AngularVelocity = default; }
            body.IsKinematic = true;
        }
        var failed = LevelFailed.Instance;
        StarsWon = failed?.StarsWon ?? ParkingKeys.MostStars;
        failed?.StopLevelFailed();
        ShowStars();
        LevelGhost.Split(World, "bay");
        // The level's time is the driving clock's, not the intro's flight.
        float seconds = World.FindObjectOfType<ParkingGuidance>()?.DrivenSeconds ?? (float)Time.SceneTime;
        LevelResults.Report(World, new LevelResult(Stars: StarsWon, Seconds: seconds));
        StartSequence(OnLevelComplete());
    }

    private IEnumerator OnLevelComplete()
    {
        ParkedBanner?.SetActive(true);
        var finish = StartSequence(FinishCameraTurn());
        yield return new WaitSeconds(CameraSeconds);
        // The finish camera's end (and its Next-button rule) comes before the unlock below.
        if (finish.IsRunning) yield return new WaitUntil(() => !finish.IsRunning);
        // The chase camera stays on behind the panel: with the finish camera gone it is the only view of the bay.
        Music?.SetActive(false);
        if (WinSource != null) { WinSource.Clip = WinClip; WinSource.Play(); }
        Time.TimeScale = 0f;
        int level = SelectionHolder.Find(World)?.ParkingLevel ?? 0;
        // The level's best (its stars for the tile) is kept with its record, from the result reported above.
        int unlocked = World.Store.GetInt(ParkingKeys.LevelsUnlocked);
        if (unlocked == level + 1)
        {
            World.Store.SetInt(ParkingKeys.LevelsUnlocked, unlocked + 1);
            CurrentLevel = World.Store.GetInt(ParkingKeys.LevelsUnlocked);
        }
        Time.TimeScale = 0f;
    }

    private void ShowStars()
    {
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < StarsWon ? UiStyle.Coin : UiStyle.Track;
    }

    /// <summary>The finish camera turns round the bus; afterwards the panel shows.</summary>
    public void TurnFinishCamera() => StartSequence(FinishCameraTurn());

    private IEnumerator FinishCameraTurn()
    {
        ChaseCamera?.SetActive(false);
        FinishCamera?.SetActive(true);
        yield return new WaitSeconds(CameraSeconds);
        FinishCamera?.SetActive(false);
        Celebration?.SetActive(true);
        ChaseCamera?.SetActive(true);
        if (CurrentLevel == ParkingLevelTable.LevelCount) NextButton?.SetActive(false);
        // The banner has said its word: the panel takes its place.
        ParkedBanner?.SetActive(false);
        CompletePanel?.SetActive(true);
        TouchCanvas?.SetActive(true);
    }

    public void OnNextClick()
    {
        CompletePanel?.SetActive(false);
        Celebration?.SetActive(false);
        ParkedBanner?.SetActive(false);
        CoinPill?.SetActive(false);
        ChaseCamera?.SetActive(true);
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = GameCatalogue.PlayMode, Panel = LoadingScreen, PanelEachFrame = true, TimeScaleOneWhenDone = true,
        });
        var selection = SelectionHolder.Find(World);
        if (selection != null) selection.ParkingLevel++;
    }

    public void OnRestartClick(int sceneindex)
    {
        LoadWithProgress.Begin(this, new SceneExit { Target = GameCatalogue.PlayMode, Panel = LoadingScreen, PanelEachFrame = true });
        ParkedBanner?.SetActive(false);
        CoinPill?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomeClick()
    {
        var hide = new List<GameObject>();
        if (ParkedBanner != null) hide.Add(ParkedBanner);
        if (CoinPill != null) hide.Add(CoinPill);
        LoadWithProgress.Begin(this, new SceneExit
        {
            Target = GameCatalogue.MainMenu, Panel = LoadingScreen, PanelEachFrame = true, HideEachFrame = hide,
        });
        CompletePanel?.SetActive(false);
    }

    public void PayRewardVideo()
    {
        World.Store.SetInt(ParkingKeys.LevelCompleteReward, 1);
        ParkingCoins.Credit(World, ParkingKeys.RewardCoins);
    }

    public void HideVideoNotAvailable() => VideoNotAvailableText?.SetActive(false);
}
