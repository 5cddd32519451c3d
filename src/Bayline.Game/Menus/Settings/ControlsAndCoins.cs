using System.Collections;
using System.Globalization;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Kit;

namespace Bayline.Game.Menus.Settings;

/// <summary>
/// For any driving scene: applies the stored control choice to the touch overlay, shows the coin balance and can
/// count a payment up on screen.
/// </summary>
public sealed class ControlsAndCoins : Component
{
    /// <summary>Scaled seconds between two steps of the count-up.</summary>
    public const float CountStep = 0.05f;

    public UiText? CoinsText { get; set; }
    public TouchControls? TouchControls { get; set; }
    public int ControlScheme { get; private set; }

    protected override void OnEnable()
    {
        ControlScheme = World.Store.GetInt(TouchControls.ControlSelectedKey);
        if (ControlScheme == 1) TouchControls?.SetTouchControls(2);
        else if (ControlScheme == 0) TouchControls?.SetTouchControls(0);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        CoinsText?.SetNumber(World.Store.GetInt(CoinPurse.Key));
    }

    /// <summary>Credits <paramref name="amount"/> coins at once and counts the coin text up by it in ten steps.</summary>
    public Sequence CountUpCoins(int amount) => StartSequence(CountUp(amount));

    private IEnumerator CountUp(int amount)
    {
        int step = amount / 10;
        var store = World.Store;
        CoinPurse.Add(store, amount);
        if (CoinsText == null) yield break;
        long shown = int.TryParse(CoinsText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0;
        long target = shown + amount;
        // A payment under ten coins has no step: it shows in one.
        if (step == 0) step = amount;
        while (step > 0 ? shown < target : shown > target)
        {
            yield return new WaitSeconds(CountStep);
            shown = step > 0 ? Math.Min(shown + step, target) : Math.Max(shown + step, target);
            CoinsText.SetNumber(shown);
        }
    }
}
