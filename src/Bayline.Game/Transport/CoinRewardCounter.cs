using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Transport;

/// <summary>
/// The coin counter of the level-complete panel: counts "Coin Reward: " up to the level's award (1000 + 500 × level)
/// in about 50 steps, with its own counting sound, then lets the manager show the panel's buttons (levels 0 to 18;
/// level 19 shows them at once). It only displays: the coins are paid by the manager.
/// </summary>
public sealed class CoinRewardCounter : Component
{
    public const string Caption = "Coin Reward: ";

    private static readonly SharedSlot<CoinRewardCounter> Slot = new();
    public static CoinRewardCounter? instance => Slot.Value;

    /// <summary>The caption, on the counter's own object.</summary>
    public UiText? text;
    public int finalvalue;
    public int AdditionValue = 10;
    /// <summary>Seconds between ticks.</summary>
    public float countRate = 0.05f;
    public int counter;
    /// <summary>The counting sound, on the counter's own object.</summary>
    public AudioSource? sound;
    public bool soundStarted;

    /// <summary>True while the counter still ticks.</summary>
    public bool IsCounting => IsInvoking(Tick);

    protected override void Start()
    {
        Slot.TakeIfEmpty(this);
        text = GetComponent<UiText>();
        sound ??= GetComponent<AudioSource>();
        int level = World.Store.GetInt(TransportKeys.CurrentLevel);
        if (level == 1)
        {
            finalvalue = 1500;
            AdditionValue = 15;
        }
        else if (level >= 0 && level <= 20)
        {
            finalvalue = 1000 + 500 * level;
            AdditionValue = 10 * level + 20;
        }
        InvokeRepeating(Tick, 0.01f, countRate);
    }

    private void Tick()
    {
        if (counter < finalvalue)
        {
            counter += AdditionValue;
            if (!soundStarted)
            {
                soundStarted = true;
                sound?.Play();
            }
            SetCaption();
            return;
        }
        soundStarted = false;
        counter = finalvalue;
        sound?.Stop();
        SetCaption();
        if (World.Store.GetInt(TransportKeys.CurrentLevel) <= 18) TransportLevelRun.instance?.TurnOnLevelComp();
        CancelInvoke(Tick);
    }

    private void SetCaption() => text?.SetNumber(counter, Caption);
}
