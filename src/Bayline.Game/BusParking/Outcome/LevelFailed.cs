using System.Collections;
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Menus.Ads;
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
        if (level >= 0 && level < ParkingLevelTable.LevelCount)
        {
            _course = ParkingLevelBuilder.Course(level);
            _courseStart = ParkingLevelBuilder.StartOf(level);
        }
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

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(ParkingKeys.ConeTag)) _touching.Add(collision.Collider);
        Hit(collision.GameObject);
    }

    protected override void OnCollisionExit(Collision collision) => _touching.Remove(collision.Collider);

    // The cones counted in this level: a cone touched by the bus is one hit, however long it is pushed along and
    // however many of the bus's colliders meet it.
    private readonly HashSet<GameObject> _counted = new();
    // Cone colliders the bus touches right now.
    private readonly HashSet<Collider> _touching = new();

    /// <summary>True when <paramref name="cone"/> has already cost a life in this level.</summary>
    public bool Counted(GameObject cone) => _counted.Contains(cone);

    /// <summary>The cone rules for one contact of the bus with <paramref name="other"/>.</summary>
    public void Hit(GameObject other)
    {
        bool cone = other.CompareTag(ParkingKeys.ConeTag);
        if (cone)
        {
            // A cone already counted, or a touch just after a revive while the bus stands clear of the course edge,
            // takes nothing more.
            if (Time.GameTime < _reviveGraceUntil || !_counted.Add(other)) return;
            ConesHit++;
        }
        // Once the level is failing, the stopped bus's other contacts change nothing.
        if (Failing) return;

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

    /// <summary>
    /// The stars a park now would win: all three without a cone, one less for each cone touched, and one only after
    /// the level has failed and been revived.
    /// </summary>
    public int StarsWon => Failures > 0 ? 1 : Math.Clamp(ParkingKeys.MostStars - ConesHit, 1, ParkingKeys.MostStars);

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
        if (anim >= 0 && anim < LifeAnimations.Length && LifeAnimations[anim].GameObject.ActiveInHierarchy) LifeAnimations[anim].Play();
        yield return new WaitSeconds(1f);
        LifeImage(index)?.SetActive(false);
    }

    // ------------------------------------------------------------------ failure and revive

    /// <summary>
    /// True from the cone that fails the level until a revive lets the bus drive again: the bus stands still and the
    /// level's clock is held through the notice, the revive offer, its countdown, a video and the failed screen.
    /// </summary>
    public bool Failing { get; private set; }

    /// <summary>The level's clock does not run while this is true.</summary>
    public bool HoldsClock => Failing;

    private IEnumerator FailLevel()
    {
        Failures++;
        Failing = true;
        FailedPopup?.SetActive(true);
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) { body.Velocity = default; body.AngularVelocity = default; }
            body.IsKinematic = true;
        }
        yield return new WaitSeconds(2f);
        FailedPopup?.SetActive(false);
        if (ReviveSeconds > 0f)
        {
            RevivePanel?.SetActive(true);
            while (ReviveSeconds > 0f)
            {
                yield return null;
                // The countdown waits while the revive video plays: the offer cannot run out under it.
                if (AdsManager.Instance?.RewardedShowing == true) continue;
                ReviveSeconds -= Time.DeltaTime;
                ReviveText?.SetNumber((long)MathF.Round(MathF.Max(0f, ReviveSeconds), MidpointRounding.AwayFromZero), " {0}");
            }
        }
        ShowFailedScreen();
    }

    /// <summary>The level-failed screen, at once: the revive offer went by or was declined.</summary>
    private void ShowFailedScreen()
    {
        if (FailedScreen == null || FailedScreen.ActiveSelf) { Time.TimeScale = 0f; return; }
        FailedPopup?.SetActive(false);
        RevivePanel?.SetActive(false);
        // Both offers show: the revive and the coins, side by side.
        ReviveVideoButton?.SetActive(true);
        CoinsVideoButton?.SetActive(true);
        FailedScreen.SetActive(true);
        World.FindObjectOfType<LevelComplete>()?.Music?.SetActive(false);
        if (LoseSource != null) { LoseSource.Clip = LoseClip; LoseSource.Play(); }
        Time.TimeScale = 0f;
    }

    /// <summary>Scaled seconds after a revive in which touching a cone costs nothing (time to drive clear of it).</summary>
    public const float ReviveGraceSeconds = 2f;
    private double _reviveGraceUntil = double.NegativeInfinity;

    // The last place the bus stood touching no cone, while it was driving.
    private Vector3? _lastClear;
    private ParkingCourse? _course;
    private Vector2 _courseStart;

    protected override void Update()
    {
        if (Failing || _touching.Count > 0) return;
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null && body.IsKinematic) return;
        _lastClear = Transform.Position;
    }

    /// <summary>
    /// Where a revive puts the bus: the last point where it touched no cone, moved onto the middle of the course and
    /// turned to face along it (backwards on a stretch the course takes in reverse), so it starts clear of the edges.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) RevivePose()
    {
        var at = _lastClear ?? Transform.Position;
        if (_course == null || _course.Points.Count == 0) return (at, Transform.Rotation);
        var p = new Vector2(at.X, at.Z);
        var from = _courseStart;
        float best = float.MaxValue;
        Vector2 onCourse = p, along = ParkingCourse.Dir(_course.StartHeading);
        bool reverse = false;
        foreach (var point in _course.Points)
        {
            var ab = point.Point - from;
            if (ab.LengthSquared() > 1e-4f)
            {
                float t = Math.Clamp(Vector2.Dot(p - from, ab) / ab.LengthSquared(), 0f, 1f);
                var q = from + ab * t;
                float d = Vector2.DistanceSquared(p, q);
                if (d < best) { best = d; onCourse = q; along = Vector2.Normalize(ab); reverse = point.Reverse; }
            }
            from = point.Point;
        }
        var facing = reverse ? -along : along;
        float heading = MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI;
        return (new Vector3(onCourse.X, at.Y, onCourse.Y), MathX.FromEuler(0, heading, 0));
    }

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
        var (position, rotation) = RevivePose();
        Transform.SetPositionAndRotation(position, rotation);
        var body = PlayerBus?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        World.FindObjectOfType<ChaseCamera>()?.Snap();
        _touching.Clear();
        Failing = false;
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

    /// <summary>The revive declined: the offer ends and the level-failed screen shows at once.</summary>
    public void CloseRevive()
    {
        if (RevivePanel == null || !RevivePanel.ActiveSelf) return;
        StopAllSequences();
        ReviveSeconds = 0f;
        ShowFailedScreen();
    }
    public void HideNotAvailable() => NotAvailableText?.SetActive(false);
}
