using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Daily;

/// <summary>One day of the reward calendar.</summary>
public sealed class CustomReward
{
    public bool hasReward { get; set; }
    /// <summary>Given in an earlier run (set when the calendar starts).</summary>
    public bool rewardClaimed { get; set; }
    /// <summary>The day's tile; its child 1 is the "given" tick.</summary>
    public UiButton? btnComponent { get; set; }
    public UiImage? rewardImage { get; set; }
    public string rewardString { get; set; } = "";
    public int rewardPoints { get; set; }
}
