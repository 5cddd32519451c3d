using System.Collections;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Shell;
using Bayline.Game.Transport.Population;

namespace Bayline.Game.BusParking.Outcome;

/// <summary>
/// Sits on the player's bus in a bus-parking level. It sets the level up (bus body, paint, tyres, start place, time
/// allowance), counts the cones the bus knocks, takes a life for each of the first three, and fails the level once
/// more cones fall than the level forgives: a notice, a short revive countdown, then the level-failed screen.
/// </summary>
public sealed class LevelFailed : Component
{
    private static readonly SharedSlot<LevelFailed> Slot = new();

    /// <summary>The first handler made; later ones leave it.</summary>
    public static LevelFailed? instance => Slot.Value;

    public int vlcTriggerCount;
    public int numberOfWarnings;
    public float currcountDownValue;
    public float reviveTime = 5f;

    public GameObject? playerBus;
    public GameObject[] buses = [];
    public MeshRenderer? busMR;
    public Material[] busMaterials = [];
    public TextureData?[] tyrematerials = [];
    public Material? orignaltyrematerial;
    public GameObject? lifeImage1, lifeImage2, lifeImage3;
    public LifeImageAnimation[] playerHealth = [];
    public AudioSource? collisin1Source, collisin2Source, collisin3Source;
    public AudioClip? collision1Clip, collision2Clip, collision3Clip;
    public AudioSource? loseSource;
    public AudioClip? loseClip;
    public GameObject? levelFailedPopup;
    public GameObject? Revive;
    public UiText? reviveText;
    public GameObject? levelFailedScreen;
    public GameObject? watchvideo1, watchvideo2;
    public GameObject? notAvailableText;
    public GameObject? coinText;
    public GameObject? loadingScreen;
    public GameObject? heli;
    public GameObject? reverseText;

    /// <summary>Times the failure sequence has started in this level.</summary>
    public int Failures { get; private set; }

    protected override void Awake() => Slot.TakeIfEmpty(this);

    // ------------------------------------------------------------------ set-up

    protected override void Start()
    {
        var selection = LoadNewScene.Find(World);
        int level = selection?.levelSelected ?? 0;
        int vehicle = selection?.vehicleSelected ?? 0;

        foreach (var bus in buses) bus.SetActive(false);
        SetBusTexture(vehicle);
        ChangeTyreTextuer();

        if (ParkingStarts.Tag(level) is { } tag && World.FindWithTag(tag) is { } start)
        {
            Transform.Position = start.Transform.Position;
            if (ParkingStarts.StartsTurned(level))
            {
                Transform.Rotation = start.Transform.Rotation;
                reverseText?.SetActive(true);
            }
            currcountDownValue = ParkingStarts.Countdown(level) ?? currcountDownValue;
        }
        if (level == ParkingStarts.HelicopterLevel) heli?.SetActive(true);
        ShowLives();

        if (vehicle is >= 0 and <= 5)
        {
            SetBus(vehicle);
            if (vehicle <= 2) SetBusTexture(vehicle);
        }
    }

    public void SetBus(int vehicleID)
    {
        if (vehicleID >= 0 && vehicleID < buses.Length) buses[vehicleID].SetActive(true);
    }

    public void SetBusTexture(int vehicleID)
    {
        if (busMR != null && vehicleID >= 0 && vehicleID < busMaterials.Length) busMR.Material = busMaterials[vehicleID];
    }

    public void ChangeTyreTextuer()
    {
        int choice = World.Store.GetInt(ParkingKeys.SelectedTyreTexture);
        if (choice is >= 1 and <= 4 && orignaltyrematerial != null && choice < tyrematerials.Length)
            orignaltyrematerial.Texture = tyrematerials[choice];
    }

    // ------------------------------------------------------------------ cones

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    /// <summary>The cone rules for one contact of the bus with <paramref name="other"/>.</summary>
    public void Hit(GameObject other)
    {
        // Just after a revive the bus may still lean on the cone that stopped it: that touch is not a new hit.
        if (other.CompareTag(ParkingKeys.ConeTag) && Time.GameTime < _reviveGraceUntil) return;
        if (other.CompareTag(ParkingKeys.ConeTag)) vlcTriggerCount++;

        bool bay = other.CompareTag(ParkingKeys.ParkingMatTag);
        switch (vlcTriggerCount)
        {
            case 1: StartSequence(LifeLost(1)); if (!bay) HitSound(collisin1Source, collision1Clip); break;
            case 2: StartSequence(LifeLost(2)); if (!bay) HitSound(collisin2Source, collision2Clip); break;
            case 3: StartSequence(LifeLost(3)); if (!bay) HitSound(collisin3Source, collision3Clip); break;
        }

        if (vlcTriggerCount > numberOfWarnings)
        {
            var renderer = other.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Material = new Material(Color.FromHex(0xe02020)) { Emission = Color.FromHex(0x400000) };
            StartSequence(OnTriggerCount());
        }
    }

    private void HitSound(AudioSource? source, AudioClip? clip)
    {
        if (source != null) { source.Clip = clip; source.Play(); }
        World.FindObjectOfType<DisappointedBystander>()?.ShowDisappointment();
    }

    /// <summary>
    /// Lives on screen: one for each cone the level forgives and one for the cone that fails it, so a level that
    /// forgives two shows three and one that forgives none shows one. The hit count takes them from the right.
    /// </summary>
    public int LivesLeft => Math.Clamp(numberOfWarnings + 1 - vlcTriggerCount, 0, 3);

    private GameObject? LifeImage(int index) => index switch { 1 => lifeImage1, 2 => lifeImage2, 3 => lifeImage3, _ => null };

    /// <summary>Shows the life images the player has left.</summary>
    public void ShowLives()
    {
        for (int i = 1; i <= 3; i++) LifeImage(i)?.SetActive(i <= LivesLeft);
    }

    private IEnumerator LifeLost(int hit)
    {
        // The image that goes is the rightmost one still shown: with two cones forgiven, hits take 3, 2 then 1.
        int index = Math.Clamp(numberOfWarnings + 2 - hit, 1, 3);
        int anim = 3 - index;
        if (anim >= 0 && anim < playerHealth.Length) playerHealth[anim].PlayLifeAnimation();
        yield return new WaitSeconds(1f);
        LifeImage(index)?.SetActive(false);
    }

    // ------------------------------------------------------------------ failure and revive

    private IEnumerator OnTriggerCount()
    {
        Failures++;
        levelFailedPopup?.SetActive(true);
        var body = playerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) { body.Velocity = default; body.AngularVelocity = default; }
            body.IsKinematic = true;
        }
        StartSequence(ReviveToGetLife());
        yield return new WaitSeconds(6f);
        levelFailedPopup?.SetActive(false);
        // Both offers show: the revive and the coins, side by side.
        watchvideo1?.SetActive(true);
        watchvideo2?.SetActive(true);
        World.FindObjectOfType<GameFinishScript>()?.BGM?.SetActive(false);
        if (loseSource != null) { loseSource.Clip = loseClip; loseSource.Play(); }
    }

    private IEnumerator ReviveToGetLife()
    {
        yield return new WaitSeconds(2f);
        levelFailedPopup?.SetActive(false);
        Revive?.SetActive(true);
        while (reviveTime > 0f)
        {
            yield return null;
            reviveTime -= Time.DeltaTime;
            reviveText?.SetNumber((long)MathF.Round(reviveTime, MidpointRounding.AwayFromZero), " ");
        }
        Revive?.SetActive(false);
        levelFailedScreen?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Scaled seconds after a revive in which touching a cone costs nothing (time to drive clear of it).</summary>
    public const float ReviveGraceSeconds = 2f;
    private double _reviveGraceUntil = double.NegativeInfinity;

    /// <summary>Reaching the bay stops the failure, the revive countdown and the life animations at once.</summary>
    public void StopLevelFailed() => StopAllSequences();

    // ------------------------------------------------------------------ controls

    public void OnResumeClick()
    {
        levelFailedScreen?.SetActive(false);
        coinText?.SetActive(false);
        playerBus?.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The revive reward: the failure and its countdown end, the bus drives again from where it stopped, and the
    /// player has one life left (the next cone fails the level again). The level's time allowance is left as it was.
    /// </summary>
    public void rewardedVideoCompleted()
    {
        StopAllSequences();
        OnResumeClick();
        levelFailedPopup?.SetActive(false);
        Revive?.SetActive(false);
        var body = playerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        vlcTriggerCount = numberOfWarnings;
        _reviveGraceUntil = Time.GameTime + ReviveGraceSeconds;
        ShowLives();
        World.FindObjectOfType<GameFinishScript>()?.BGM?.SetActive(true);
    }


    /// <summary>The coin reward of the level-failed screen.</summary>
    public void rewardedVideoCompleted1() => ParkingCoins.Credit(World, ParkingKeys.RewardCoins);

    public void OnRestartClick(int sceneindex)
    {
        LoadWithProgress.Begin(this, new SceneExit { Target = GameCatalogue.PlayMode, Panel = loadingScreen, PanelEachFrame = true });
        coinText?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomeClick()
    {
        LoadWithProgress.Begin(this, new SceneExit { Target = GameCatalogue.MainMenu, Panel = loadingScreen, PanelEachFrame = true });
        levelFailedScreen?.SetActive(false);
        coinText?.SetActive(false);
    }

    public void ReviveCross() => Revive?.SetActive(false);
    public void videoNotAvailable() => notAvailableText?.SetActive(false);
    public void AddCoinsOnWatchVideoLevelFail() => currcountDownValue = 0f;
    public void AddCoinsOnWatchVideoLevelFaildoublecoins() { }
}
