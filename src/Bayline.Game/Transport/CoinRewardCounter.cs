using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Transport.Levels;

namespace Bayline.Game.Transport;

/// <summary>
/// The coin counter of the level-complete panel: counts "Coin Reward: " up to the level's award (1000 + 500 × level)
/// in about 50 steps, with its own counting sound, then lets the manager show the panel's buttons (the map's last
/// level shows them at once). It only displays: the coins are paid by the manager.
/// </summary>
public sealed class CoinRewardCounter : Component
{
    public const string Caption = "Coin Reward: {0}";

    /// <summary>The caption in English for an amount.</summary>
    public static string CaptionOf(long coins) => Caption.Replace("{0}", coins.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static readonly SharedSlot<CoinRewardCounter> Slot = new();
    public static CoinRewardCounter? Current => Slot.Value;

    /// <summary>The caption, on the counter's own object.</summary>
    public UiText? Label;
    public int Target;
    public int Step = 10;
    /// <summary>Seconds between ticks.</summary>
    public float TickSeconds = 0.05f;
    public int Shown;
    /// <summary>The counting sound, on the counter's own object.</summary>
    public AudioSource? CountingSound;
    public bool SoundPlaying;

    /// <summary>True while the counter still ticks.</summary>
    public bool IsCounting => IsInvoking(Tick);

    protected override void Start()
    {
        Slot.TakeIfEmpty(this);
        Label = GetComponent<UiText>();
        CountingSound ??= GetComponent<AudioSource>();
        int level = World.Store.GetInt(TransportKeys.CurrentLevel);
        if (level == 1)
        {
            Target = 1500;
            Step = 15;
        }
        else if (level >= 0 && level <= LevelTables.LevelCount(World.Store.GetInt(TransportKeys.CurrentMap)))
        {
            Target = TransportLevelRun.Award(level);
            Step = 10 * level + 20;
        }
        InvokeRepeating(Tick, 0.01f, TickSeconds);
    }

    private void Tick()
    {
        if (Shown < Target)
        {
            Shown += Step;
            if (!SoundPlaying)
            {
                SoundPlaying = true;
                CountingSound?.Play();
            }
            SetCaption();
            return;
        }
        SoundPlaying = false;
        Shown = Target;
        CountingSound?.Stop();
        SetCaption();
        // The last level shows them at once.
        if (World.Store.GetInt(TransportKeys.CurrentLevel) < LevelTables.LastLevel(World.Store.GetInt(TransportKeys.CurrentMap)))
            TransportLevelRun.Current?.ShowLevelCompleteButtons();
        CancelInvoke(Tick);
    }

    private void SetCaption() => Label?.SetNumber(Shown, Caption);
}
