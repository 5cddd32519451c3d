using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;
using Bayline.Game.Kit;
using Bayline.Game.Shell.Replays;

namespace Bayline.Game.Highway;

/// <summary>
/// One run of the endless highway: the distance driven forward and the speed on screen; a crash into traffic (or the
/// road's far end) ends the run, pays one coin for every <see cref="MetresPerCoin"/> metres into the coin balance (<see cref="CoinPurse"/>), keeps the
/// best distance under "HighwayBest" and shows the result panel.
/// </summary>
public sealed class HighwayRun : Component
{
    public const string BestKey = "HighwayBest";
    public const float MetresPerCoin = 10f;
    /// <summary>Metres between the marks at which the time against the ghost of the longest run shows.</summary>
    public const float SplitMetres = 100f;

    public CarController? Player { get; set; }
    public UiText? DistanceText { get; set; }
    public UiText? SpeedText { get; set; }
    public UiText? CoinsText { get; set; }
    public GameObject? ResultPanel { get; set; }
    public UiText? ResultDistance { get; set; }
    public UiText? ResultCoins { get; set; }
    public UiText? ResultBest { get; set; }
    public GameObject? Controls { get; set; }
    /// <summary>Where the road ends; reaching it ends the run as a crash does.</summary>
    public float RoadEnd { get; set; } = float.MaxValue;

    public float Distance { get; private set; }
    public bool Over { get; private set; }
    public int Payout { get; private set; }

    private float _lastZ;
    private float _nextSplit = SplitMetres;

    /// <summary>The ghost's split at a mark: "m300".</summary>
    public static string SplitName(float metres) => $"m{(int)metres}";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (Player != null) _lastZ = Player.Transform.Position.Z;
        ResultPanel?.SetActive(false);
    }

    protected override void Update()
    {
        if (Over || Player == null) return;
        float z = Player.Transform.Position.Z;
        if (z > _lastZ) Distance += z - _lastZ;
        _lastZ = z;
        while (Distance >= _nextSplit)
        {
            LevelGhost.Split(World, SplitName(_nextSplit));
            _nextSplit += SplitMetres;
        }
        DistanceText?.SetNumber((long)Distance, "{0} m");
        SpeedText?.SetNumber((long)MathF.Round(Player.Speed), "{0} km/h");
        if (z >= RoadEnd) Crash();
    }

    /// <summary>Pays coins by distance, once.</summary>
    public static int CoinsFor(float metres) => (int)(MathF.Max(0f, metres) / MetresPerCoin);

    public void Crash()
    {
        if (Over) return;
        Over = true;
        Payout = CoinsFor(Distance);
        var store = World.Store;
        CoinPurse.Add(store, Payout);
        int best = Math.Max(store.GetInt(BestKey), (int)Distance);
        store.SetInt(BestKey, best);
        LevelResults.Report(World, new LevelResult(Stars: 0, Seconds: (float)Time.SceneTime, Metres: MathF.Max(1f, Distance)));
        if (Player != null)
        {
            Player.ReadPlayerInput = false;
            Player.Command = new DriveCommand { Throttle = 0f, Steer = 0f, Handbrake = true };
        }
        Controls?.SetActive(false);
        CoinsText?.SetNumber(store.GetInt(CoinPurse.Key));
        ResultDistance?.SetNumber((long)Distance, "{0} m");
        ResultCoins?.SetNumber(Payout, "+{0}");
        ResultBest?.SetNumber(best, "Best {0} m");
        ResultPanel?.SetActive(true);
    }

    public void Again() => World.Scenes.Load(World.Scenes.ActiveBuildIndex);

    public void ToHighwayMenu() => World.Scenes.Load(GameCatalogue.HighwayMenu);
}
