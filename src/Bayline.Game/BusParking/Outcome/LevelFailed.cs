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
    public static LevelFailed? Instance => Slot.Value;

    public int ConesHit;
    public int ConesForgiven;
    public float Countdown;
    public float ReviveSeconds = 5f;

    public GameObject? PlayerBus;
    public GameObject[] Buses = [];
    public MeshRenderer? BusRenderer;
    public Material[] BusPaints = [];
    public TextureData?[] TyreTextures = [];
    public Material? TyreMaterial;
    public GameObject? LifeImage1, LifeImage2, LifeImage3;
    public LifeImageAnimation[] LifeAnimations = [];
    public AudioSource? Hit1Source, Hit2Source, Hit3Source;
    public AudioClip? Hit1Clip, Hit2Clip, Hit3Clip;
    public AudioSource? LoseSource;
    public AudioClip? LoseClip;
    public GameObject? FailedPopup;
    public GameObject? RevivePanel;
    public UiText? ReviveText;
    public GameObject? FailedScreen;
    public GameObject? ReviveVideoButton, CoinsVideoButton;
    public GameObject? NotAvailableText;
    public GameObject? CoinPill;
    public GameObject? LoadingScreen;
    public GameObject? Helicopter;
    public GameObject? ReverseHint;

    /// <summary>Times the failure sequence has started in this level.</summary>
    public int Failures { get; private set; }

    protected override void Awake() => Slot.TakeIfEmpty(this);

    // ------------------------------------------------------------------ set-up

    protected override void Start()
    {
        var selection = SelectionHolder.Find(World);
        int level = selection?.ParkingLevel ?? 0;
        int vehicle = selection?.Vehicle ?? 0;

        foreach (var bus in Buses) bus.SetActive(false);
        SetBusPaint(vehicle);
        ApplyStoredTyre();

        if (ParkingStarts.Tag(level) is { } tag && World.FindWithTag(tag) is { } start)
        {
            Transform.Position = start.Transform.Position;
            if (ParkingStarts.StartsTurned(level))
            {
                Transform.Rotation = start.Transform.Rotation;
                ReverseHint?.SetActive(true);
            }
            Countdown = ParkingStarts.Countdown(level) ?? Countdown;
        }
        if (level == ParkingStarts.HelicopterLevel) Helicopter?.SetActive(true);
        ShowLives();

        if (vehicle is >= 0 and <= 5)
        {
            SetBus(vehicle);
            if (vehicle <= 2) SetBusPaint(vehicle);
        }
    }

    public void SetBus(int vehicleID)
    {
        if (vehicleID >= 0 && vehicleID < Buses.Length) Buses[vehicleID].SetActive(true);
    }

    public void SetBusPaint(int vehicleID)
    {
        if (BusRenderer != null && vehicleID >= 0 && vehicleID < BusPaints.Length) BusRenderer.Material = BusPaints[vehicleID];
    }

    public void ApplyStoredTyre()
    {
        int choice = World.Store.GetInt(ParkingKeys.SelectedTyreTexture);
        if (choice is >= 1 and <= 4 && TyreMaterial != null && choice < TyreTextures.Length)
            TyreMaterial.Texture = TyreTextures[choice];
    }

    // ------------------------------------------------------------------ cones

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject);

    /// <summary>The cone rules for one contact of the bus with <paramref name="other"/>.</summary>
    public void Hit(GameObject other)
    {
        // Just after a revive the bus may still lean on the cone that stopped it: that touch is not a new hit.
        if (other.CompareTag(ParkingKeys.ConeTag) && Time.GameTime < _reviveGraceUntil) return;
        if (other.CompareTag(ParkingKeys.ConeTag)) ConesHit++;

        bool bay = other.CompareTag(ParkingKeys.ParkingMatTag);
        switch (ConesHit)
        {
            case 1: StartSequence(LifeLost(1)); if (!bay) HitSound(Hit1Source, Hit1Clip); break;
            case 2: StartSequence(LifeLost(2)); if (!bay) HitSound(Hit2Source, Hit2Clip); break;
            case 3: StartSequence(LifeLost(3)); if (!bay) HitSound(Hit3Source, Hit3Clip); break;
        }

        if (ConesHit > ConesForgiven)
        {
            var renderer = other.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Material = new Material(Color.FromHex(0xe02020)) { Emission = Color.FromHex(0x400000) };
            StartSequence(FailLevel());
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
    public int LivesLeft => Math.Clamp(ConesForgiven + 1 - ConesHit, 0, 3);

    private GameObject? LifeImage(int index) => index switch { 1 => LifeImage1, 2 => LifeImage2, 3 => LifeImage3, _ => null };

    /// <summary>Shows the life images the player has left.</summary>
    public void ShowLives()
    {
        for (int i = 1; i <= 3; i++) LifeImage(i)?.SetActive(i <= LivesLeft);
    }

    private IEnumerator LifeLost(int hit)
    {
        // The image that goes is the rightmost one still shown: with two cones forgiven, hits take 3, 2 then 1.
        int index = Math.Clamp(ConesForgiven + 2 - hit, 1, 3);
        int anim = 3 - index;
        if (anim >= 0 && anim < LifeAnimations.Length) LifeAnimations[anim].Play();
        yield return new WaitSeconds(1f);
        LifeImage(index)?.SetActive(false);
    }

    // ------------------------------------------------------------------ failure and revive

    private IEnumerator FailLevel()
    {
        Failures++;
        FailedPopup?.SetActive(true);
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) { body.Velocity = default; body.AngularVelocity = default; }
            body.IsKinematic = true;
        }
        StartSequence(ReviveCountdown());
        yield return new WaitSeconds(6f);
        FailedPopup?.SetActive(false);
        // Both offers show: the revive and the coins, side by side.
        ReviveVideoButton?.SetActive(true);
        CoinsVideoButton?.SetActive(true);
        World.FindObjectOfType<LevelComplete>()?.Music?.SetActive(false);
        if (LoseSource != null) { LoseSource.Clip = LoseClip; LoseSource.Play(); }
    }

    private IEnumerator ReviveCountdown()
    {
        yield return new WaitSeconds(2f);
        FailedPopup?.SetActive(false);
        RevivePanel?.SetActive(true);
        while (ReviveSeconds > 0f)
        {
            yield return null;
            ReviveSeconds -= Time.DeltaTime;
            ReviveText?.SetNumber((long)MathF.Round(ReviveSeconds, MidpointRounding.AwayFromZero), " ");
        }
        RevivePanel?.SetActive(false);
        FailedScreen?.SetActive(true);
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
        FailedScreen?.SetActive(false);
        CoinPill?.SetActive(false);
        PlayerBus?.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The revive reward: the failure and its countdown end, the bus drives again from where it stopped, and the
    /// player has one life left (the next cone fails the level again). The level's time allowance is left as it was.
    /// </summary>
    public void ReviveAfterVideo()
    {
        StopAllSequences();
        OnResumeClick();
        FailedPopup?.SetActive(false);
        RevivePanel?.SetActive(false);
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        ConesHit = ConesForgiven;
        _reviveGraceUntil = Time.GameTime + ReviveGraceSeconds;
        ShowLives();
        World.FindObjectOfType<LevelComplete>()?.Music?.SetActive(true);
    }


    /// <summary>The coin reward of the level-failed screen.</summary>
    public void PayCoinsVideo() => ParkingCoins.Credit(World, ParkingKeys.RewardCoins);

    public void OnRestartClick(int sceneindex)
    {
        LoadWithProgress.Begin(this, new SceneExit { Target = GameCatalogue.PlayMode, Panel = LoadingScreen, PanelEachFrame = true });
        CoinPill?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void OnHomeClick()
    {
        LoadWithProgress.Begin(this, new SceneExit { Target = GameCatalogue.MainMenu, Panel = LoadingScreen, PanelEachFrame = true });
        FailedScreen?.SetActive(false);
        CoinPill?.SetActive(false);
    }

    public void CloseRevive() => RevivePanel?.SetActive(false);
    public void HideNotAvailable() => NotAvailableText?.SetActive(false);
}
