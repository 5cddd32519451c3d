using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>The description on a mission offer, chosen by the kind's level counter each time the offer shows.</summary>
public sealed class OfferText : Component
{
    public UiText? Text;
    public MissionKind Kind;

    protected override void OnEnable()
    {
        var missions = MissionProgress.Instance;
        if (missions == null || Text == null) return;
        if (MissionKinds.Of(Kind).OfferPhrase(missions.LevelOf(Kind)) is { } words) Text.SetText(words);
    }
}
