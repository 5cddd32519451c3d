using Bayline.Engine.Ui;

namespace Bayline.Game.Menus.Daily;

/// <summary>One day of the reward calendar.</summary>
public sealed class RewardDay
{
    public bool HasReward { get; set; }
    /// <summary>Given in an earlier run (set when the calendar starts).</summary>
    public bool Claimed { get; set; }
    /// <summary>The day's tile; its child 1 is the "given" tick.</summary>
    public UiButton? Tile { get; set; }
    public UiImage? Image { get; set; }
    public string Caption { get; set; } = "";
    public int Coins { get; set; }
}
