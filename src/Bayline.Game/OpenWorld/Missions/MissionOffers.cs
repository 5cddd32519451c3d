using Bayline.Engine.Scene;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The offers of the side missions: accepting one shows its kind's mission holder and hides the mission points until it
/// ends; rejecting closes the offer. Holders and offer panels are indexed by <see cref="MissionKind"/>.
/// </summary>
public sealed class MissionOffers : Component
{
    private static readonly SharedSlot<MissionOffers> Slot = new();
    public static MissionOffers? Instance => Slot.Value;

    public GameObject?[] Holders = new GameObject?[MissionKinds.Count];
    public GameObject?[] OfferPanels = new GameObject?[MissionKinds.Count];
    /// <summary>The parent of the mission points.</summary>
    public GameObject? Points;

    protected override void Awake() => Slot.Value = this;

    public void Accept(MissionKind kind)
    {
        int k = (int)kind;
        if (k < Holders.Length) Holders[k]?.SetActive(true);
        Points?.SetActive(false);
        Time.TimeScale = 1f;
        if (MissionKinds.Of(kind).CountsOnHud) MissionProgress.Instance?.ItemCounterPanel?.SetActive(true);
    }

    public void Reject()
    {
        Time.TimeScale = 1f;
        foreach (var panel in OfferPanels)
            if (panel != null && panel.ActiveInHierarchy) panel.SetActive(false);
        World.Audio.Hushed = false;
    }

    /// <summary>Hides the holder of the mission that ran.</summary>
    public void HideHolders()
    {
        foreach (var holder in Holders)
            if (holder != null && holder.ActiveSelf) holder.SetActive(false);
    }
}
