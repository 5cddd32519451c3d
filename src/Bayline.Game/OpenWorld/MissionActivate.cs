using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// Mission acceptance of the open world: the accept buttons of the five offer panels turn on their mission holder
/// (0 stunts, 1 object collect, 2 rooftop, 3 collect and avoid, 4 drone mission); the reject button closes the offer.
/// </summary>
public sealed class MissionActivate : Component
{
    private static readonly SharedSlot<MissionActivate> Slot = new();
    public static MissionActivate? instance => Slot.Value;

    public GameObject?[] MissionHolder = new GameObject?[5];
    public GameObject?[] MissionCanvas = new GameObject?[5];
    /// <summary>The parent of the places where missions are offered.</summary>
    public GameObject? triggerPoints;

    protected override void Awake() => Slot.Value = this;

    public void Stunts() => Accept(0);
    public void ObjectCollect() => Accept(1, coins: true);
    public void RoofTop() => Accept(2);
    public void CollectAndAvoid() => Accept(3, coins: true);
    public void DroneMission() => Accept(4);

    private void Accept(int index, bool coins = false)
    {
        if (index < MissionHolder.Length) MissionHolder[index]?.SetActive(true);
        triggerPoints?.SetActive(false);
        Time.TimeScale = 1f;
        if (coins) GameManager.instance?.CoinManager?.SetActive(true);
    }

    public void rejectButton()
    {
        Time.TimeScale = 1f;
        foreach (var panel in MissionCanvas)
            if (panel != null && panel.ActiveInHierarchy) panel.SetActive(false);
        World.Audio.ListenerVolume = 1f;
    }
}
