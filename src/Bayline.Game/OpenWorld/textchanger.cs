/*
 * Fills in an offer's description each time it is enabled, taking the level counter from the
 * manager and the text array from the flags set on the component. A counter that changes while it
 * stays enabled shows only after the next enabling.
 */
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.OpenWorld;

/// <summary>The description text of a collect-type offer, chosen by the kind's counter.</summary>
public sealed class textchanger : Component
{
    public UiText? value;
    public bool collect, collectandAvoid, Drone;

    /// <summary>
    /// Entry n describes level n. The five entries match the counters, which collectData wraps
    /// after 4, so a further level needs a change in both places.
    /// </summary>
    public static readonly string[] CollectTexts =
    [
        "Collect Chest Box in 2 Minutes to Earn 2000 Coins",
        "Collect Flower in 2 Minutes to Earn 2000 Coins",
        "Collect Coins in 2 Minutes to Earn 2000 Coins",
        "Collect Stars in 2 Minutes to Earn 2000 Coins",
        "Collect Yellow Taffy in 2 Minutes to Earn 2000 Coins",
    ];
    public static readonly string[] AvoidTexts =
    [
        "Collect Chest Box and avoid Bomb to Earn 2000 Coins",
        "Collect Flower and avoid Cactus to Earn 2000 Coins",
        "Collect Coins and avoid Bomb to Earn 2000 Coins",
        "Collect Stars and avoid Red Dynamite to Earn 2000 Coins",
        "Collect Yellow Taffy and avoid Red Chillies to Earn 2000 Coins",
    ];
    public static readonly string[] DroneTexts =
    [
        "Enjoy flying & collect 15 Rings in sky to earn 2000 coins",
        "Enjoy flying & collect 15 Hot Air Ballon in sky to earn 2000 coins",
        "Enjoy flying & collect 15 Donats in sky to earn 2000 coins",
        "Enjoy flying & collect 15 Jerry Can in sky to earn 2000 coins",
        "Enjoy flying & collect 15 Gem in sky to earn 2000 coins",
    ];

    protected override void OnEnable()
    {
        var m = GameManager.instance;
        if (m == null || value == null) return;
        // The three checks are independent: with several flags set, the last one that finds a text
        // wins. A collectnumber of 2 gives the Coins text; an out-of-range counter makes Pick
        // return null and leaves the old text standing.
        if (collect && Pick(CollectTexts, m.collectnumber) is { } a) value.Text = a;
        if (collectandAvoid && Pick(AvoidTexts, m.CollectDestory) is { } b) value.Text = b;
        if (Drone && Pick(DroneTexts, m.dronenumber) is { } c) value.Text = c;
    }

    private static string? Pick(string[] texts, int n) => n >= 0 && n < texts.Length ? texts[n] : null;
}
